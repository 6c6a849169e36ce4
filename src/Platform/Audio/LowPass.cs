namespace Morvel.Platform.Audio;

/// <summary>A one-pole low-pass filter: takes the edge off square and saw waves and noise.</summary>
public struct LowPass
{
    private readonly float _alpha;
    private float _state;

    public LowPass(float cutoff, int sampleRate)
    {
        float rc = 1f / (MathF.Tau * cutoff);
        float dt = 1f / sampleRate;
        _alpha = dt / (rc + dt);
        _state = 0f;
    }

    public float Next(float input)
    {
        _state += _alpha * (input - _state);
        return _state;
    }
}
