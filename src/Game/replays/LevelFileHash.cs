using System.Security.Cryptography;
using System.Text;
using Morvel.Platform.Assets;

namespace Morvel.Replays;

/// <summary>The SHA-256 of a level file's text, in lower-case hex; empty for a level that has no file.</summary>
public static class LevelFileHash
{
    public static string Of(AssetLibrary assets, string levelName) => OfFile(assets.PathOf(levelName));

    public static string OfFile(string? path)
    {
        if (path == null || !File.Exists(path)) return "";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(File.ReadAllText(path))));
    }
}
