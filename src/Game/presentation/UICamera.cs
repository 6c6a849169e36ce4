using Morvel.Platform.Scenes;

/// <summary>Marks the camera that renders the user interface.</summary>
public sealed class UICamera : Component;
