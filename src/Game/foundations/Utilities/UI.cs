using Morvel.Platform.UI;

namespace Morvel.Utilities;

/// <summary>Switches a canvas group fully on or off: visible and touchable, or neither.</summary>
public static class UI
{
    public static void SetValue(CanvasGroup canvasGroup, bool value)
    {
        canvasGroup.Interactable = value;
        canvasGroup.BlocksRaycasts = value;
        canvasGroup.Alpha = value ? 1f : 0f;
    }
}
