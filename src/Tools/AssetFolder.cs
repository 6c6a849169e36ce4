using Morvel.Platform.Assets;

namespace Morvel.Tools;

internal static class AssetFolder
{
    /// <summary>
    /// The checkout's <c>assets</c> when the tool runs from the checkout's root, else the one the
    /// game would find: authors edit the first, the second is a copy made at build time.
    /// </summary>
    public static string Default()
    {
        string here = Path.Combine(Environment.CurrentDirectory, "assets");
        return Directory.Exists(here) ? Path.Combine(".", "assets") : AssetLibrary.FindDefaultRoot();
    }
}
