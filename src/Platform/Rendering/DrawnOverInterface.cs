using Morvel.Platform.Scenes;

namespace Morvel.Platform.Rendering;

/// <summary>
/// Marks a scene object whose renderers and trails, its own and those of everything under it, are
/// drawn after the user interface, over it: things that fly to a counter on screen and must not
/// vanish behind the panel they fly to. Such a group is drawn as one piece, groups far to near,
/// without testing depth against the board.
/// </summary>
public sealed class DrawnOverInterface : Component
{
}
