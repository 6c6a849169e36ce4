/*
 * Button computes its state on each read; Disabled outranks Pressed.
 */
namespace Morvel.Platform.UI;

public enum ButtonVisualState
{
    Normal,
    Pressed,
    Disabled,
}
