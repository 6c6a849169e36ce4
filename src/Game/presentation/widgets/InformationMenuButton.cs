using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>The level screen's "?" button: it opens the information menu at its first page.</summary>
public sealed class InformationMenuButton : Component
{
    public UIMultiPageInformationMenu? menu;

    protected override void OnCreated()
    {
        if (GetComponent<Button>() is { } button) button.Clicked += Open;
    }

    private void Open() => menu?.Show(immediate: false);
}
