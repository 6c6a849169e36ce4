using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>A button whose caption code can rewrite: the label on its own object, else the first one below it.</summary>
public class ButtonWithText : Button
{
    private TextLabel? Text { get; set; }

    public void SetText(string s)
    {
        if (Text != null) Text.Text = s;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Text = GetComponent<TextLabel>() ?? SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (Text == null) Log.Error($"No text label was found on '{SceneObject.Name}' or its children.");
    }
}
