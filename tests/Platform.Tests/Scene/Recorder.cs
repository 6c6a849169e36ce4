/*
 * Appends each call as "tag:event" to Journal; when recorders are given the same list, it shows
 * the order of calls across them.
 */
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tests.Scene;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Entries made before a shared list is assigned stay in this private one.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Tag { get; set; } = "";
    public Action<Recorder>? OnUpdateAction { get; set; }

    private void Note(string what) => Journal.Add($"{Tag}:{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate()
    {
        Note("update");
        // Runs after the note, so whatever the action triggers is journalled behind this update.
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");
}
