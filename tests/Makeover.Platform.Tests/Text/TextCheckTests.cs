/*
 * Checks the rules for translated texts at two levels. The upper tests write language files and a
 * scene into a temporary content folder, run ContentValidator over it and compare its problems as
 * text. The lower ones call TextFit, FontMetrics and FontCoverage directly, to pin the shrinking,
 * wrapping and glyph lookup that such checks need. Both use the shipped fonts, so replacing a font
 * can change the results.
 */
using System.Numerics;
using Makeover.TestKit;

namespace Makeover.Platform.Tests;

/// <summary>The texts of every language checked against English, with the real fonts, in a small content folder.</summary>
public sealed class TextCheckTests : IDisposable
{
    /// <summary>
    /// Fonts come from the real content folder, while everything else a validation reads is written
    /// to the fixture.
    /// </summary>
    private static readonly string Fonts = Path.Combine(ContentStore.Locate().Root, "fonts");
    private readonly FixtureContent _content = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with a fresh folder
    /// holding only the two default fonts, and Dispose ends it.
    /// </summary>
    public TextCheckTests()
    {
        Directory.CreateDirectory(Path.Combine(_content.Root, "fonts"));
        foreach (var font in new[] { StringTable.DefaultBold, StringTable.DefaultRegular })
            File.Copy(Path.Combine(Fonts, font), Path.Combine(_content.Root, "fonts", font));
    }

    public void Dispose() => _content.Dispose();

    private const string English = "{'language':'English','strings':{'play':'Play','hello':'Hi, {name}!'}}";
    private const string French = "{'language':'Français','strings':{'play':'Jouer','hello':'Coucou, {name} !'}}";
    // A button 200 units wide: room for "Play" at size 30, for a longer word only once it shrinks.
    private const string Scene = """
        {'objects':[{'name':'Play','size':[200,60],'text':{'id':'play','size':30}},
                    {'name':'Hello','size':[400,60],'text':{'id':'hello','args':{'name':'Mia'},'size':30}}]}
        """;

    /// <summary>
    /// The registry is empty because the scenes in this class have no components.
    /// </summary>
    private List<string> Problems() =>
        new ContentValidator(_content.Store, new ComponentRegistry()).Validate().Select(p => p.ToString()).ToList();

    /// <summary>
    /// Each row breaks one thing: reason, English file, French file, scene, expected start of the
    /// problem. An empty English text means that no English file is written. The doubled backslash
    /// in the control character row leaves the escape for the JSON reader, so the character exists
    /// only once the file is parsed. The French text too long for its box is refused only after
    /// size 18, the smallest, has been tried.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        { "a text missing", English, "{'language':'Français','strings':{'play':'Jouer'}}", Scene, "text/fr.json: $.strings: no text for 'hello'" },
        { "a text English has not", English, "{'language':'Français','strings':{'play':'Jouer','hello':'Coucou, {name} !','helo':'x'}}", Scene,
          "text/fr.json: $.strings.helo: 'helo' is not an id English has" },
        { "a placeholder not English's", English, "{'language':'Français','strings':{'play':'Jouer','hello':'Coucou, {nom} !'}}", Scene,
          "text/fr.json: $.strings.hello: the placeholders differ from English's: {nom} where English has {name}" },
        { "a character the font lacks", English, "{'language':'Français','strings':{'play':'遊ぶ','hello':'Coucou, {name} !'}}", Scene,
          "text/fr.json: $.strings.play: the font 'Comfortaa-Bold.ttf' has no glyph for U+904A '遊', U+3076 'ぶ'" },
        { "a text too long for its box at the smallest size", English,
          "{'language':'Français','strings':{'play':'Jouer avec toutes les amies tout au long de la soirée','hello':'Coucou, {name} !'}}", Scene,
          "scenes/Room.json: Play: the fr text 'play' ('Jouer avec toutes les amies tout au long de la soirée') does not fit its box of 200×60 even at size 18" },
        { "a scene that writes its text", English, French, "{'objects':[{'name':'Words','size':[200,60],'text':{'value':'Hello'}}]}",
          "scenes/Room.json: Words: the text is written in the scene: name a string id from text/en.json" },
        { "a scene naming an id English has not", English, French, "{'objects':[{'name':'Words','size':[200,60],'text':{'id':'bye'}}]}",
          "scenes/Room.json: $.objects[0].text.id: no text 'bye' in text/en.json" },
        { "no English to check against", "", French, Scene, "text/en.json: $: no English text file" },
        { "a control character in a text", English, "{'language':'Français','strings':{'play':'Jo\\u001b[2Juer','hello':'Coucou, {name} !'}}", Scene,
          "text/fr.json: $.strings.play: expected text without control characters" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Validate_reports_each_fault_in_a_language_naming_the_file_and_place(string why, string english, string french, string scene, string expected)
    {
        if (english.Length > 0) _content.Texts("en", english);
        _content.Texts("fr", french).Scene("Room", scene);

        var problems = Problems();

        // A prefix match on any problem is enough, since one fault may lead to further problems,
        // as a missing English file can.
        Assert.True(problems.Any(p => p.StartsWith(expected, StringComparison.Ordinal)), $"{why}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void Languages_that_match_English_and_fit_pass_and_a_longer_word_shrinks_into_its_box()
    {
        // The Russian file passes only if the font has the Cyrillic letters and {name} is kept as
        // in English.
        _content.Texts("en", English).Texts("fr", French).Texts("ru", "{'language':'Русский','strings':{'play':'Играть','hello':'Привет, {name}!'}}")
            .Scene("Room", Scene);

        Assert.Empty(Problems());
    }

    /// <summary>
    /// The stream is closed on return, so the metrics have to be complete by then.
    /// </summary>
    private static FontMetrics Bold()
    {
        using var stream = File.OpenRead(Path.Combine(Fonts, StringTable.DefaultBold));
        return FontMetrics.Read(stream)!;
    }

    [Fact]
    public void A_label_keeps_its_size_where_it_fits_shrinks_a_little_then_wraps_and_stops_at_its_smallest_size()
    {
        var font = Bold();
        var fits = TextFit.Fit("Play", 30, 18, new Vector2(200, 60), font);
        Assert.Equal(["Play"], fits.Lines);
        Assert.Equal((30f, true), (fits.Size, fits.Fits));

        // The boxes below are sized from the measured width of the phrase rather than fixed
        // numbers, so they keep their proportions to the font.
        var wider = font.Width("Nouvelle partie", 30);
        var shrunk = TextFit.Fit("Nouvelle partie", 30, 18, new Vector2(wider * 0.9f, 40), font);
        Assert.Equal((1, true), (shrunk.Lines.Length, shrunk.Fits));
        // Width grows in step with size, so a box of 0.9 of the width calls for about 30 × 0.9 =
        // 27. The range leaves some room around that.
        Assert.InRange(shrunk.Size, 26f, 27.5f);

        // At 0.6 of the width a single line would need 30 × 0.6 = 18, the smallest size. Two lines
        // are expected instead, which the height of 80 allows.
        var wrapped = TextFit.Fit("Nouvelle partie", 30, 18, new Vector2(wider * 0.6f, 80), font);
        Assert.Equal(["Nouvelle", "partie"], wrapped.Lines);
        Assert.True(wrapped.Fits);

        // When nothing fits, the result still carries a usable size, the minimum of 18, and
        // reports the failure through Fits.
        var tooLong = TextFit.Fit("Nouvelle partie", 30, 18, new Vector2(40, 20), font);
        Assert.Equal((18f, false), (tooLong.Size, tooLong.Fits));
    }

    [Fact]
    public void The_shipped_font_has_Latin_and_Cyrillic_letters_and_measures_in_proportion_to_the_size()
    {
        using (var stream = File.OpenRead(Path.Combine(Fonts, StringTable.DefaultBold)))
        {
            var coverage = FontCoverage.Read(stream)!;
            Assert.Empty(coverage.Missing("Élodie çà ñ ß ő Привет, ёжик!"));
            // Only the character without a glyph is returned; the space and the Latin letters
            // beside it are not.
            Assert.Equal(["日"], coverage.Missing("日 Mia").Select(r => r.ToString()));
        }
        var font = Bold();
        // Doubling the size from 20 to 40 must double the width, compared to three decimals
        // because of floating point rounding.
        Assert.Equal(2 * font.Width("Makeover", 20), font.Width("Makeover", 40), 3);
        // Three letters each, so a measure that merely counted characters would give equal widths
        // and fail.
        Assert.True(font.Width("WWW", 20) > font.Width("iii", 20));
    }
}
