using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>The small widgets of the level screen, as the composition root built them.</summary>
public sealed class LevelWidgets(
    UIMultiPageInformationMenu menu,
    Button menuButton,
    HardLevelAnnouncerUI announcer,
    InGameProgressionUI progression,
    SceneObject debugWidgets)
{
    public UIMultiPageInformationMenu Menu { get; } = menu;
    public Button MenuButton { get; } = menuButton;
    public HardLevelAnnouncerUI Announcer { get; } = announcer;
    public InGameProgressionUI Progression { get; } = progression;

    /// <summary>The level's asset name and the selection countdown: off unless the host asks for them.</summary>
    public SceneObject DebugWidgets { get; } = debugWidgets;

    public void ShowDebug(bool show) => DebugWidgets.SetActive(show);
}
