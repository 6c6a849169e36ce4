using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>One page of an information menu; its button asks the menu for the next page.</summary>
public sealed class UIMultiPageInformationMenuPage : UIPageFade
{
    public Button button = null!;

    public event Action? OnButtonClick;

    protected override void OnCreated() => button.Clicked += () => OnButtonClick?.Invoke();
}
