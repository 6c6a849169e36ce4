namespace Morvel.Platform.Assets;

/// <summary>An asset that checks itself after loading; a non-null answer is the reason it is rejected.</summary>
public interface IValidatedAsset
{
    string? Validate();
}
