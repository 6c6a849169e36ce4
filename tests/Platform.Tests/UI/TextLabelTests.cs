using System.Numerics;
using Morvel.Platform.UI;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>Shrink-to-fit with the headless measurer: a character is 0.55 font sizes wide.</summary>
public class TextLabelTests
{
    private readonly TextLabel _label;

    public TextLabelTests()
    {
        _label = new Scene().NewCanvas().Place("label", 0f, 0f, 100f, 100f).Add<TextLabel>();
        _label.FontSize = 40f;
        _label.MinFontSize = 12f;
        _label.AutoSize = true;
    }

    public static TheoryData<string, bool, float, float, float> Cases() => new()
    {
        // text, auto size, rect width, rect height, expected font size
        { "ABCDEFGHIJ", true, 300f, 100f, 40f },   // 220 wide at 40: fits as it is
        { "ABCDEFGHIJ", true, 110f, 100f, 20f },   // half the width needed
        { "ABCDEFGHIJ", true, 11f, 100f, 12f },    // would need 2: held at the minimum
        { "ABCDEFGHIJ", false, 110f, 100f, 40f },  // no shrinking asked for
        { "ABCD", true, 1000f, 30f, 30f },         // too tall for one line
        { "AB\nCDEFGH", true, 1000f, 40f, 20f },   // two lines need 80 at 40
        { "AB\nCDEFGH", true, 66f, 1000f, 20f },   // the longest line decides the width
        { "", true, 10f, 10f, 12f },               // an empty line still has a line height
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Auto_size_shrinks_the_font_until_the_text_fits(string text, bool autoSize, float width, float height, float expected)
    {
        _label.Text = text;
        _label.AutoSize = autoSize;
        _label.RectTransform.SizeDelta = new Vector2(width, height);

        Assert.Equal(expected, _label.EffectiveFontSize, 1e-3f);
    }

    [Fact]
    public void The_fitted_size_follows_changes_of_text_rect_and_line_spacing()
    {
        _label.Text = "ABCDEFGHIJ";
        _label.RectTransform.SizeDelta = new Vector2(110f, 100f);
        Assert.Equal(20f, _label.EffectiveFontSize, 1e-3f);

        _label.Text = "ABCDE";
        Assert.Equal(40f, _label.EffectiveFontSize, 1e-3f);

        _label.RectTransform.SizeDelta = new Vector2(55f, 100f);
        Assert.Equal(20f, _label.EffectiveFontSize, 1e-3f);

        _label.Text = "A\nB\nC";
        _label.RectTransform.SizeDelta = new Vector2(1000f, 100f);
        _label.LineSpacing = 2f; // 40 + 2 × 80 = 200 tall at 40
        Assert.Equal(20f, _label.EffectiveFontSize, 1e-3f);
    }

    [Fact]
    public void A_number_reads_as_its_digits_and_gives_way_to_text_set_after_it()
    {
        _label.RectTransform.SizeDelta = new Vector2(110f, 100f);
        _label.SetNumber(1234567890);
        Assert.Equal("1234567890", _label.Text);
        Assert.Equal(20f, _label.EffectiveFontSize, 1e-3f);

        // A shorter number must be measured again, not read from the fit of the longer one.
        _label.SetNumber(-12);
        Assert.Equal(40f, _label.EffectiveFontSize, 1e-3f);
        Assert.Equal("-12", _label.Text);

        _label.Text = "A";
        _label.SetNumber(-12);
        Assert.Equal("-12", _label.Text);
        _label.SetNumber(-12, "Level ", " cleared!");
        Assert.Equal("Level -12 cleared!", _label.Text);
    }

    public static TheoryData<int, string, string> Numbers() => new()
    {
        { 0, "", "" },
        { int.MinValue, "", "" },
        { 7, "Level ", " cleared!" },
        { 42, "", "\nmoves" },
        // Past the label's own room: read through a string instead.
        { 123456, new string('x', 60), "" },
        { 99, "", new string('y', 30) },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_characters_drawn_are_the_text_read(int number, string before, string after)
    {
        _label.RectTransform.SizeDelta = new Vector2(110f, 100f);
        _label.SetNumber(number, before, after);
        float fitted = _label.EffectiveFontSize;
        int lines = _label.LineCount;
        string expected = before + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + after;

        Assert.Equal(expected, _label.Chars.ToString());
        Assert.Equal(expected, _label.Text);
        Assert.Equal(expected, _label.Chars.ToString());
        _label.Text = expected;
        Assert.Equal(fitted, _label.EffectiveFontSize, 1e-3f);
        Assert.Equal(lines, _label.LineCount);
    }

    [Fact]
    public void The_text_version_moves_with_every_change_and_only_then()
    {
        _label.Text = "A";
        int shown = _label.TextVersion;
        _label.Text = "A";
        Assert.Equal(shown, _label.TextVersion);

        _label.SetNumber(3);
        Assert.NotEqual(shown, _label.TextVersion);
        shown = _label.TextVersion;
        _label.SetNumber(3);
        _ = _label.Text;
        Assert.Equal(shown, _label.TextVersion);

        _label.SetNumber(4);
        Assert.NotEqual(shown, _label.TextVersion);
        shown = _label.TextVersion;
        _label.Text = "4";
        Assert.NotEqual(shown, _label.TextVersion);
    }
}
