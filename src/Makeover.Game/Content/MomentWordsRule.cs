/*
 * Measures in two passes: Check tries the reactions in the speech bubbles of one scene, while
 * CheckAll needs no scene and looks for missing English ids, then tries the praise lines on the
 * reveal's plaque. Both passes draw their languages from Languages, which pairs each table it can
 * read with that table's bold font, and both report a misfit through TooLong. A text passes if it
 * fits at some size between its normal and its smallest one.
 */
using System.Numerics;
using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The words the game puts together while it plays, checked in every language: English has every id they use,
/// every praise line (each wording, with each thing a friend can wear and each friend's name) fits the reveal's
/// plaque, and every reaction fits the speech bubble of each scene that has one.
/// </summary>
public sealed class MomentWordsRule : IContentRule
{
    private static readonly string[] Friends = ["Mia", "Zoe", "Ava", "Nia"];

    public IEnumerable<LoadProblem> Check(Scene scene, ContentStore content)
    {
        foreach (var reaction in scene.Components.OfType<ChoiceReaction>())
        {
            // A reaction without a bubble, or whose bubble has no "Words" child carrying a text
            // label, is skipped. The room depends on that object alone, so it is worked out once
            // for every language and reaction.
            if (reaction.bubble?.Child("Words") is not { Text: { } label } words) continue;
            var room = TextFit.Room(words);
            foreach (var (code, texts, bold, _) in Languages(content))
                foreach (var id in MomentWords.Reactions)
                    if (bold != null && !TextFit.Fit(texts.Get(id), label.Size, label.SmallestSize, room, bold).Fits)
                        yield return TooLong($"scenes/{scene.Name}.json", words.Path, code, id, texts.Get(id), room);
        }
    }

    public IEnumerable<LoadProblem> CheckAll(ContentStore content)
    {
        var english = Texts.EnglishOf(content).English;
        // With no English strings at all the check ends here, rather than reporting each id as
        // missing.
        if (english.Strings.Count == 0) yield break;
        // Each item's value is its number of variants, counted from 1: a value of 3 gives the ids
        // for k = 1, 2 and 3.
        var ids = MomentWords.Items.SelectMany(i => Enumerable.Range(1, i.Value).Select(k => MomentWords.Item(i.Key, k)))
            .Concat(MomentWords.Praise).Concat(MomentWords.PraiseBare).Concat(MomentWords.Reactions).Append(MomentWords.Continue);
        foreach (var id in ids)
            if (!english.Strings.ContainsKey(id))
                yield return new LoadProblem($"{StringTable.Folder}/{StringTable.English}.json", "$.strings", $"no text for {Echo.Quote(id)}, which the game says while it plays");

        var smallest = new TextLabel { Size = RevealOverlay.LineTextSize }.SmallestSize;
        foreach (var (code, texts, bold, _) in Languages(content))
        {
            if (bold == null) continue;
            foreach (var template in MomentWords.Praise.Concat(MomentWords.PraiseBare))
            {
                // Only the widest line, measured unwrapped in this language's font, is tried on
                // the plaque, so a wording gives at most one problem per language.
                var longest = Lines(template, texts).MaxBy(l => bold.Width(l, RevealOverlay.LineTextSize))!;
                if (!TextFit.Fit(RevealOverlay.Wrapped(longest), RevealOverlay.LineTextSize, smallest, RevealOverlay.LineBox, bold).Fits)
                    yield return TooLong($"{StringTable.Folder}/{code}.json", "$.strings." + template, code, template, longest, RevealOverlay.LineBox);
            }
        }
    }

    /// <summary>A praise wording with every thing and every name it can be said with.</summary>
    private static IEnumerable<string> Lines(string template, Texts texts)
    {
        // A "praiseBare" wording names no thing, so it gives one line per friend, 4 in all; with 5
        // things another wording gives 4 × 5 = 20.
        var things = MomentWords.Items.SelectMany(i => Enumerable.Range(1, i.Value).Select(k => texts.Get(MomentWords.Item(i.Key, k))));
        foreach (var friend in Friends)
            foreach (var thing in template.StartsWith("praiseBare", StringComparison.Ordinal) ? [""] : things)
                yield return Praise.Say(template, thing, friend, texts);
    }

    /// <summary>
    /// A table that cannot be read is left out without a problem from here. Bold may be null, and
    /// callers must then skip measuring.
    /// </summary>
    private static IEnumerable<(string Code, Texts Texts, FontMetrics? Bold, StringTable Table)> Languages(ContentStore content)
    {
        var english = Texts.EnglishOf(content).English;
        if (english.Strings.Count == 0) yield break;
        foreach (var code in StringTable.Codes(content))
            if (StringTable.Read(content, code).Table is { } table)
                yield return (code, new Texts(english, table), FontMetrics.Of(content, table.BoldFont), table);
    }

    private static LoadProblem TooLong(string file, string where, string code, string id, string text, Vector2 room) =>
        new(file, where, $"the {code} text {Echo.Quote(id)} said as {Echo.Quote(Echo.Clean(text, 80))} does not fit its {room.X:0}×{room.Y:0} box even at its smallest size: shorten it");
}
