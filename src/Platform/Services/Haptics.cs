namespace Morvel.Platform.Services;

/// <summary>
/// Static access to the haptics, because the rules that ask for a vibration are plain classes with
/// no scene at hand. The host sets <see cref="Device"/> once at start (the desktop keeps the
/// default, <see cref="SilentHaptics"/>); a test wraps itself in <see cref="Use"/>, typically with
/// a <see cref="HapticsRecorder"/>, so that tests running in parallel each see their own device.
/// </summary>
public static class Haptics
{
    private static readonly AsyncLocal<IHaptics?> Scoped = new();
    private static IHaptics _device = SilentHaptics.Instance;

    /// <summary>
    /// The device in effect for the caller: the innermost <see cref="Use"/> on this logical call
    /// path, else the process-wide one. Setting it replaces the process-wide device.
    /// </summary>
    public static IHaptics Device
    {
        get => Scoped.Value ?? Volatile.Read(ref _device);
        set => Volatile.Write(ref _device, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>
    /// Installs <paramref name="device"/> for this logical call path (and the tasks and threads it
    /// starts) until the returned scope is disposed.
    /// </summary>
    public static HapticsScope Use(IHaptics device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var scope = new HapticsScope(Scoped.Value);
        Scoped.Value = device;
        return scope;
    }

    public static void Play(HapticPreset preset) => Device.Play(preset);

    internal static void Restore(IHaptics? previous) => Scoped.Value = previous;
}
