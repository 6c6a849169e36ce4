using Morvel.Platform;
using Morvel.Platform.Scenes;

/// <summary>
/// What a tutorial is showing on the board: the path its finger draws, and whether the loaded
/// level has a lesson still to be shown. A newcomer watches for it and copies it.
/// </summary>
internal sealed class ShownLesson
{
    private readonly List<TutorialFingerBase> _fingers = [];

    /// <summary>The path the finger is drawing now; null when no lesson is on screen.</summary>
    public IReadOnlyList<Vector2Int>? Path { get; private set; }

    /// <summary>True when the loaded level is a lesson's but its finger is not showing.</summary>
    public bool Pending { get; private set; }

    public void Read(Scene scene)
    {
        Path = null;
        Pending = false;
        _fingers.Clear();
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_fingers, includeInactive: false);
        foreach (TutorialFingerBase finger in _fingers)
        {
            if (!finger.IsActive) continue;
            IReadOnlyList<Vector2Int>? path = finger switch
            {
                TutorialFinger single => single.fingerPath,
                TutorialMultiFinger multi when multi.CurrentPathIndex < multi.pathList.Count => multi.pathList[multi.CurrentPathIndex].positions,
                _ => null,
            };
            if (path == null) continue;
            if (finger.IsShown) Path = path;
            else Pending = true;
        }
        if (Path != null) Pending = false;
    }
}
