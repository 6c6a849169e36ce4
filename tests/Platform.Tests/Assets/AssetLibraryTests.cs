/*
 * Checks how AssetLibrary turns JSON files below a root folder into typed objects, and that a
 * broken or missing file gives a false result and one logged error, not an exception. A test that
 * needs a file writes it first, then creates the library and, where failure is expected, captures
 * the log before loading. xUnit builds a new instance for each test case, so the temporary folder
 * is not shared between cases, and Dispose removes it.
 */
using System.Text.Json.Serialization;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Assets;

public sealed class AssetLibraryTests : IDisposable
{
    public enum Shade { Light, Dark }

    public sealed class Sample : INamedAsset, IValidatedAsset
    {
        /// <summary>
        /// JsonRequired makes an absent size a failed read; without it, the case that gives only a
        /// shade would load with size 0.
        /// </summary>
        [JsonRequired] public int size;
        public Shade shade = Shade.Light;
        public List<int> values = [];
        [JsonIgnore] public string Name { get; set; } = "";
        public string? Validate() => size < 0 ? "size must not be negative" : null;
    }

    private readonly string _root = Directory.CreateTempSubdirectory("morvel-assets-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string relative, string text)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void A_good_file_loads_by_name_and_learns_its_name()
    {
        // The file sits in a subfolder but is loaded by its bare name, and the JSON holds no name,
        // so Name has to come from the file name.
        Write("levels/Forest.json", """{ "size": 3, "shade": "Dark", "values": [1, 2] }""");
        var library = new AssetLibrary(_root);

        Assert.True(library.TryLoad("Forest", out Sample sample));
        Assert.Equal(3, sample.size);
        Assert.Equal(Shade.Dark, sample.shade);
        Assert.Equal("Forest", sample.Name);
        Assert.Equal(["Forest"], library.NamesUnder("levels"));
    }

    /// <summary>
    /// The text null is valid JSON that yields no object, hence "empty", while a zero-length file
    /// is not JSON at all. Size -1 parses and is refused only by Validate, whose text becomes the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("""{ "size": 3, """, "malformed")]
    [InlineData("""{ "size": 3, "shade": "Purple" }""", "malformed")]
    [InlineData("""{ "shade": "Dark" }""", "malformed")]
    [InlineData("""{ "size": 3, "colour": 1 }""", "malformed")]
    [InlineData("""{ "size": "three" }""", "malformed")]
    [InlineData("""{ "size": -1 }""", "size must not be negative")]
    [InlineData("null", "empty")]
    [InlineData("", "malformed")]
    public void A_broken_file_is_reported_with_its_path_and_reason_and_skipped(string text, string reason)
    {
        Write("Broken.json", text);
        var library = new AssetLibrary(_root);
        using LogCapture log = Log.Capture();

        Assert.False(library.TryLoad("Broken", out Sample _));

        string error = Assert.Single(log.Errors);
        Assert.Contains(Path.Combine(_root, "Broken.json"), error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_missing_asset_is_an_error_not_an_exception()
    {
        var library = new AssetLibrary(_root);
        using LogCapture log = Log.Capture();
        Assert.False(library.TryLoad("Nowhere", out Sample _));
        Assert.Contains("Nowhere", Assert.Single(log.Errors));
    }
}
