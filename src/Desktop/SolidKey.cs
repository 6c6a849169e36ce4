using System.Numerics;
using GameMesh = Morvel.Platform.Rendering.Mesh;

namespace Morvel.Desktop;

/// <summary>What decides the triangles one opaque solid writes: its shape, where it stands and its colour.</summary>
internal readonly record struct SolidKey(GameMesh Mesh, Matrix4x4 World, Morvel.Platform.Color Color, bool Unlit);
