using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// Praise that names something the friend really wears: the worn options are read from her figure's variant
/// objects (the shown ones, bare variants left out), one of them is picked, and a line is made around it. An option
/// drawn in another of its colours is not named: its name tells the colour it comes in ("red lipstick").
/// </summary>
public static class Praise
{
    /// <summary>One option she wears: its category's variant prefix and its number (1 or more).</summary>
    public readonly record struct Worn(string Item, int Variant)
    {
        /// <summary>How a line speaks of it: "berry lipstick".</summary>
        public string Phrase(Texts texts) => texts.Get(MomentWords.Item(Item, Variant));
    }

    /// <summary>
    /// Every option shown in a figure's tree: objects named after a category and a variant number ("lips6",
    /// "Dress3"), shown themselves, in tree order. An object hidden under a hidden parent still counts as worn
    /// by its own state, as the stations and recorders read it. Options drawn recoloured are left out.
    /// </summary>
    public static List<Worn> WornIn(SceneObject figure)
    {
        var worn = new List<Worn>();
        Collect(figure, worn);
        return worn;
    }

    private static void Collect(SceneObject o, List<Worn> into)
    {
        if (Parse(o.Name) is { } w && o.IsShown && o.Sprite?.Recolour == null) into.Add(w);
        foreach (var c in o.Children) Collect(c, into);
    }

    /// <summary>The option an object name stands for, or null for anything else (and for the bare variants).</summary>
    public static Worn? Parse(string name)
    {
        var digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1])) digits--;
        if (digits == 0 || digits == name.Length || digits < name.Length - 2) return null;
        var item = name[..digits];
        if (!MomentWords.Items.TryGetValue(item, out var count)) return null;
        var k = int.Parse(name.AsSpan(digits), System.Globalization.CultureInfo.InvariantCulture);
        return k >= 1 && k <= count ? new Worn(item, k) : null;
    }

    /// <summary>A line for a friend wearing <paramref name="worn"/>; the thing praised and the wording vary with <paramref name="random"/>.</summary>
    public static string Line(IReadOnlyList<Worn> worn, string friend, Random random, Texts texts)
    {
        if (worn.Count == 0) return Say(MomentWords.PraiseBare[random.Next(MomentWords.PraiseBare.Length)], "", friend, texts);
        var pick = worn[random.Next(worn.Count)];
        return Say(MomentWords.Praise[random.Next(MomentWords.Praise.Length)], pick.Phrase(texts), friend, texts);
    }

    /// <summary>A praise wording said of a thing and a friend, in the language of <paramref name="texts"/>, beginning with a capital.</summary>
    public static string Say(string wording, string thing, string friend, Texts texts)
    {
        var line = texts.Format(wording, ("thing", thing), ("name", texts.Name(friend)));
        return line.Length == 0 ? line : char.ToUpper(line[0], System.Globalization.CultureInfo.InvariantCulture) + line[1..];
    }
}
