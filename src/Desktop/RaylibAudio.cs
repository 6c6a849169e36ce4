using Morvel.Platform.Audio;
using Morvel.Platform.Services;
using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// The game's sounds through Raylib's audio device. The sounds are rendered on a worker while the
/// game starts and handed to the device on the main thread by <see cref="Update"/> once ready;
/// until then a sound is simply not heard. Each sound has a few voices, so a second break does
/// not cut off the first. The music is one long sound, started again whenever it ends.
/// </summary>
internal sealed class RaylibAudio : AudioLevels, IAudio, IDisposable
{
    public const string NoDeviceMessage = "No audio device: the game plays silently.";
    private const int VoicesPerSound = 3;

    private readonly Task<SoundBank> _bank;
    private Sound[][]? _sounds;
    private int[] _nextVoice = [];
    private Sound _music;
    private bool _musicWanted;
    private bool _failed;

    private RaylibAudio(Task<SoundBank> bank) => _bank = bank;

    /// <summary>
    /// Opens the sound device on a worker, and with a device starts making the sounds. None when
    /// there is no device (a machine without sound, a virtual display, a broken sound server): the
    /// host then says so once (<see cref="NoDeviceMessage"/>) and plays silently. The library's log
    /// level is the same for every thread and is turned off while the device opens, so no other
    /// call into the library may be made until the task is complete.
    /// </summary>
    public static Task<RaylibAudio?> OpenAsync() => Task.Run(Open);

    private static RaylibAudio? Open()
    {
        // Raylib's and the sound library's own complaints would be more messages about the same missing device.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudio(SoundBank.RenderAsync()) : null;
    }

    public override float MusicVolume
    {
        get => base.MusicVolume;
        set
        {
            base.MusicVolume = value;
            if (_sounds != null) Raylib.SetSoundVolume(_music, base.MusicVolume);
        }
    }

    public override bool MusicEnabled
    {
        get => base.MusicEnabled;
        set
        {
            base.MusicEnabled = value;
            if (!value && _sounds != null) Raylib.StopSound(_music);
        }
    }

    /// <summary>Once a frame, on the main thread: takes the rendered sounds when they are ready and keeps the music looping.</summary>
    public void Update()
    {
        if (_sounds == null && !_failed && _bank.IsCompleted) Load();
        if (_sounds == null) return;
        if (_musicWanted && MusicEnabled && !Raylib.IsSoundPlaying(_music)) Raylib.PlaySound(_music);
    }

    public void Play(SoundId id, float pitch = 1f)
    {
        if (_sounds == null || !SoundEnabled || SoundVolume <= 0f) return;
        int index = (int)id;
        Sound voice = _sounds[index][_nextVoice[index]];
        _nextVoice[index] = (_nextVoice[index] + 1) % VoicesPerSound;
        Raylib.SetSoundVolume(voice, SoundVolume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    /// <summary>Heard from the next <see cref="Update"/>: the world may ask for music while it is built on a worker, off the device's thread.</summary>
    public void PlayMusic() => _musicWanted = true;

    public void StopMusic()
    {
        _musicWanted = false;
        if (_sounds != null) Raylib.StopSound(_music);
    }

    private void Load()
    {
        if (!_bank.IsCompletedSuccessfully)
        {
            _failed = true;
            Log.Error($"The game's sounds could not be made, so it plays silently: {_bank.Exception?.GetBaseException().Message}");
            return;
        }
        SoundBank bank = _bank.Result;
        var sounds = new Sound[SoundBank.AllSounds.Count][];
        foreach (SoundId id in SoundBank.AllSounds)
        {
            Sound first = FromPcm(bank.Sound(id), bank.SampleRate);
            var voices = new Sound[VoicesPerSound];
            voices[0] = first;
            for (int i = 1; i < VoicesPerSound; i++) voices[i] = Raylib.LoadSoundAlias(first);
            sounds[(int)id] = voices;
        }
        _music = FromPcm(bank.Music, bank.SampleRate);
        Raylib.SetSoundVolume(_music, MusicVolume);
        _nextVoice = new int[sounds.Length];
        _sounds = sounds;
        Log.Info($"Sounds ready: made in {bank.RenderTime.TotalMilliseconds:0} ms.");
    }

    private static unsafe Sound FromPcm(short[] pcm, int sampleRate)
    {
        fixed (short* data = pcm)
        {
            // The device copies the samples, so the array need only stay put for this call.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (_sounds != null)
        {
            Raylib.UnloadSound(_music);
            foreach (Sound[] voices in _sounds)
            {
                for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
                Raylib.UnloadSound(voices[0]);
            }
            _sounds = null;
        }
        Raylib.CloseAudioDevice();
    }
}
