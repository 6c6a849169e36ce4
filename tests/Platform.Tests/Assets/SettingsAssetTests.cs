/*
 * Checks how settings assets survive bad values: a field that cannot be read or is out of range is
 * logged and takes its default while the rest of the file loads, but a file wrong as a whole is
 * rejected. Most tests patch a valid authored text, write it to a temporary folder, load it
 * through AssetLibrary with the log captured, and compare the result in serialised form with what
 * a corrected text would give. EaseHolder, which is not a settings asset, shows that this leniency
 * does not extend to other types. The last test calls SettingsCheck directly to pin the limits of
 * a duration.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Assets;

public sealed class SettingsAssetTests : IDisposable
{
    /// <summary>
    /// The field initialisers double as the defaults that a rejected value falls back to, so
    /// changing one also changes the expected messages and values in the tests below.
    /// </summary>
    public sealed class Tuning : ISettingsAsset
    {
        public float wait = 0.5f;
        public int count = 3;
        public Ease ease = Ease.InSine;
        public Ease? optionalEase;
        public Vector3 turn;

        public void Check(SettingsCheck check)
        {
            // A fresh instance supplies the defaults, because by now the fields of this one hold
            // what the file said. The two ease fields need no check here: a bad ease name already
            // fails while the file is being read.
            var d = new Tuning();
            wait = check.Seconds(nameof(wait), wait, d.wait);
            count = check.Within(nameof(count), count, 1, 9, d.count);
            turn = check.Within(nameof(turn), turn, -360f, 360f, d.turn);
        }
    }

    /// <summary>
    /// Each value differs from its field's default (wait 2 against 0.5, count 5 against 3), so a
    /// good field wrongly reset to its default shows up in the comparison.
    /// </summary>
    private const string Authored = """{ "wait": 2, "count": 5, "ease": "OutBounce", "optionalEase": "InBack", "turn": [10, 20, 30] }""";

    private readonly string _root = Directory.CreateTempSubdirectory("morvel-settings-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Write(string text)
    {
        string path = Path.Combine(_root, "Tuning.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The authored file with some members replaced, each given as its JSON text.</summary>
    private static string Patched(params (string Field, string Json)[] members)
    {
        // Each replacement is parsed as JSON, so a string must bring its own quotes: "3" in quotes
        // is text and a bare 3 is a number, and the ease cases expect different errors for them.
        var file = JsonNode.Parse(Authored)!.AsObject();
        foreach ((string field, string json) in members) file[field] = JsonNode.Parse(json);
        return file.ToJsonString();
    }

    /// <summary>An asset as its file would write it, so that two can be compared field by field.</summary>
    private static string Written(Tuning tuning) => JsonSerializer.Serialize(tuning, AssetLibrary.CreateOptions());

    private static Tuning Read(string text) => JsonSerializer.Deserialize<Tuning>(text, AssetLibrary.CreateOptions())!;

    /// <summary>
    /// Values fail at two stages. Those that cannot be read as the field's type, such as 2.5 for an
    /// int or a two-number vector, say "cannot be read"; those that are read but break a limit in
    /// Check say "outside". 1e39 exceeds the float range and arrives as Infinity, so it belongs to
    /// the second kind, as does 1e30, which still fits a float. Enum.Parse would accept comma lists
    /// and digit strings as an ease, so those cases hold the reader to single names.
    /// </summary>
    [Theory]
    [InlineData("wait", "1e30", "wait is 1E+30, outside 0 to 10; using the default 0.5", "0.5")]
    [InlineData("wait", "-0.01", "wait is -0.01, outside 0 to 10; using the default 0.5", "0.5")]
    [InlineData("wait", "10.5", "wait is 10.5, outside 0 to 10; using the default 0.5", "0.5")]
    [InlineData("wait", "1e39", "wait is Infinity, outside 0 to 10; using the default 0.5", "0.5")]
    [InlineData("wait", "-1e39", "wait is -Infinity, outside 0 to 10; using the default 0.5", "0.5")]
    [InlineData("wait", "\"NaN\"", "wait is \"NaN\", which cannot be read", "0.5")]
    [InlineData("wait", "\"fast\"", "wait is \"fast\", which cannot be read", "0.5")]
    [InlineData("count", "0", "count is 0, outside 1 to 9; using the default 3", "3")]
    [InlineData("count", "10", "count is 10, outside 1 to 9; using the default 3", "3")]
    [InlineData("count", "2.5", "count is 2.5, which cannot be read", "3")]
    [InlineData("turn", "[0, 1e30, 0]", "turn is [0, 1E+30, 0], with a component outside -360 to 360; using the default [0, 0, 0]", "[0, 0, 0]")]
    [InlineData("turn", "[1, 2]", "turn is [1,2], which cannot be read (a vector needs at least 3 numbers, found 2)", "[0, 0, 0]")]
    [InlineData("ease", "\"Wobbly\"", "ease is \"Wobbly\", which cannot be read ('Wobbly' is not an ease; the eases are Linear, InSine,", "\"InSine\"")]
    [InlineData("ease", "\"InSine, OutSine\"", "is not an ease", "\"InSine\"")]
    [InlineData("ease", "\"OutBounce, InOutBack\"", "is not an ease", "\"InSine\"")]
    [InlineData("ease", "\"3\"", "is not an ease", "\"InSine\"")]
    [InlineData("ease", "3", "ease is 3, which cannot be read (An ease is written as its name, found Number)", "\"InSine\"")]
    [InlineData("optionalEase", "\"Nope\"", "optionalEase is \"Nope\", which cannot be read ('Nope' is not an ease", "null")]
    public void A_bad_field_is_one_error_naming_file_and_field_and_only_that_field_takes_its_default(string field, string bad, string error, string used)
    {
        string path = Write(Patched((field, bad)));
        var library = new AssetLibrary(_root);
        using LogCapture log = Log.Capture();

        // The load still succeeds, since one bad field does not cost the whole file.
        Assert.True(library.TryLoad("Tuning", out Tuning tuning));

        string message = Assert.Single(log.Errors);
        Assert.Contains($"Asset '{path}': ", message);
        Assert.Contains(error, message);
        // The expected object comes from the same authored text with the default in place of the
        // bad value. Comparing the full serialised forms therefore also proves that the other four
        // fields kept their authored values.
        Assert.Equal(Written(Read(Patched((field, used)))), Written(tuning));
    }

    [Fact]
    public void Each_bad_field_of_a_file_is_reported_once_and_the_good_ones_keep_their_values()
    {
        Write(Patched(("wait", "-3"), ("ease", "\"Sideways\""), ("count", "99")));
        var library = new AssetLibrary(_root);
        using LogCapture log = Log.Capture();

        Assert.True(library.TryLoad("Tuning", out Tuning tuning));

        // The ease fails while reading, wait and count fail in Check; a total of three with one
        // match for each field shows that neither stage hides or repeats the other's errors.
        Assert.Equal(3, log.Errors.Count());
        Assert.Single(log.Errors, e => e.Contains("wait is -3"));
        Assert.Single(log.Errors, e => e.Contains("ease is \"Sideways\""));
        Assert.Single(log.Errors, e => e.Contains("count is 99"));
        Assert.Equal(Written(Read(Patched(("wait", "0.5"), ("ease", "\"InSine\""), ("count", "3")))), Written(tuning));
    }

    /// <summary>
    /// An unknown member, broken syntax, a root that is not an object and a bare null condemn the
    /// whole file. In the second case the bad ease alone would be recoverable, but the unknown
    /// member still rejects the file, and only one error may remain.
    /// </summary>
    [Theory]
    [InlineData("""{ "wait": 2, "colour": 1 }""", "could not be mapped")]
    [InlineData("""{ "wait": 2, "ease": "Wobbly", "colour": 1 }""", "could not be mapped")]
    [InlineData("""{ "wait": 2, """, "malformed")]
    [InlineData("""[1, 2]""", "malformed")]
    [InlineData("null", "empty")]
    public void A_file_wrong_as_a_whole_is_still_rejected_with_one_error(string text, string reason)
    {
        string path = Write(text);
        var library = new AssetLibrary(_root);
        using LogCapture log = Log.Capture();

        Assert.False(library.TryLoad("Tuning", out Tuning _));

        string message = Assert.Single(log.Errors);
        Assert.Contains(path, message);
        Assert.Contains(reason, message);
    }

    [Fact]
    public void Every_ease_is_read_by_its_name_in_any_case()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // The doubled braces insert the enum name into the raw string, while the single ones
            // stay as JSON braces.
            Assert.Equal(ease, Read($$"""{ "ease": "{{ease}}" }""").ease);
            Assert.Equal(ease, Read($$"""{ "ease": "{{ease.ToString().ToLowerInvariant()}}" }""").ease);
        }
    }

    [Fact]
    public void An_unknown_ease_in_an_asset_that_is_not_settings_rejects_the_file_naming_the_field()
    {
        File.WriteAllText(Path.Combine(_root, "Curve.json"), """{ "ease": "Wobbly" }""");
        var library = new AssetLibrary(_root);
        using LogCapture log = Log.Capture();

        // EaseHolder does not implement ISettingsAsset, so the same bad name that costs Tuning one
        // field makes this load fail.
        Assert.False(library.TryLoad("Curve", out EaseHolder _));

        string message = Assert.Single(log.Errors);
        Assert.Contains("Curve.json", message);
        Assert.Contains("'Wobbly' is not an ease", message);
    }

    public sealed class EaseHolder
    {
        public Ease ease;
    }

    /// <summary>
    /// Both limits are inclusive: 0 and 10 pass unchanged, while 10.001 gives the fallback 7. NaN
    /// and the infinities count as outside too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(-0.001f, 7f)]
    [InlineData(10.001f, 7f)]
    [InlineData(float.NaN, 7f)]
    [InlineData(float.PositiveInfinity, 7f)]
    [InlineData(float.NegativeInfinity, 7f)]
    public void A_duration_outside_zero_to_ten_seconds_takes_its_default(float value, float used)
    {
        var check = new SettingsCheck("Tuning.json");
        using LogCapture log = Log.Capture();

        Assert.Equal(used, check.Seconds("wait", value, 7f));

        // A changed value means a rejection, which must log exactly one error. This holds for NaN
        // as well, because it compares unequal to every number, including the 7 returned.
        bool rejected = used != value;
        Assert.Equal(rejected ? 1 : 0, log.Errors.Count());
    }
}
