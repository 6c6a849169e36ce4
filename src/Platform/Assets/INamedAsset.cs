namespace Morvel.Platform.Assets;

/// <summary>An asset that wants to know its name (the file name without extension), for example to key saved progress.</summary>
public interface INamedAsset
{
    string Name { get; set; }
}
