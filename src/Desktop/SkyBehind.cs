using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// A vertical gradient over the whole window, drawn behind everything solid: its top row's
/// colour, its bottom row's, and the window's width over its height.
/// </summary>
internal readonly record struct SkyBehind(Color Top, Color Bottom, float Aspect);
