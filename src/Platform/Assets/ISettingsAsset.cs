namespace Morvel.Platform.Assets;

/// <summary>
/// A tuning asset whose fields stand alone: after loading, each field is held to its range through
/// <see cref="SettingsCheck"/>. A field that is out of range, or that cannot be read at all, is
/// reported with the file and its name and takes its default; the other fields keep their authored
/// values. One mistyped number should cost that number, not the whole file.
/// </summary>
public interface ISettingsAsset
{
    /// <summary>Puts every duration, count and scale through <paramref name="check"/>, keeping what it returns.</summary>
    void Check(SettingsCheck check);
}
