namespace Morvel.Platform.Input;

/// <summary>
/// Key states for the current frame. The host reports key changes with <see cref="SetKey"/>;
/// they take effect at the frame's input step, in report order, so a key pressed and released
/// inside one frame counts as both pressed and released that frame.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private List<(Key key, bool down)> _reports = [];
    private List<(Key key, bool down)> _replaying = [];

    /// <summary>Raised at the input step for each key that goes down.</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>Raised at the input step for each key that comes up.</summary>
    public event Action<Key>? KeyReleased;

    /// <summary>Reports a key's state; reporting the state it already has changes nothing, so a host may report every frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None || (uint)key >= (uint)KeyCount) return;
        _reports.Add((key, down));
    }

    public bool IsDown(Key key) => IsValid(key) && _down[(int)key];

    /// <summary>The key went down during this frame.</summary>
    public bool WasPressed(Key key) => IsValid(key) && _pressed[(int)key];

    /// <summary>The key came up during this frame.</summary>
    public bool WasReleased(Key key) => IsValid(key) && _released[(int)key];

    internal void Dispatch()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        (_reports, _replaying) = (_replaying, _reports);
        try
        {
            foreach ((Key key, bool down) in _replaying)
            {
                int i = (int)key;
                if (_down[i] == down) continue;
                _down[i] = down;
                if (down)
                {
                    _pressed[i] = true;
                    KeyPressed?.Invoke(key);
                }
                else
                {
                    _released[i] = true;
                    KeyReleased?.Invoke(key);
                }
            }
        }
        finally
        {
            _replaying.Clear();
        }
    }

    private static bool IsValid(Key key) => (uint)key < (uint)KeyCount;
}
