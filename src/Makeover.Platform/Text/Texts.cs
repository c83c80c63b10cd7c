namespace Makeover.Platform;

/// <summary>
/// The texts the player reads, in the language chosen, with English behind it for an id the language has not
/// translated yet. Labels that name an id are given their text from here, again whenever the language changes.
/// </summary>
public sealed class Texts
{
    public Texts(StringTable english, StringTable? current = null)
    {
        English = english;
        Current = current ?? english;
    }

    public StringTable English { get; private set; }
    public StringTable Current { get; private set; }

    /// <summary>Counts every change of language, so that what drew the old texts can tell.</summary>
    public long Version { get; private set; }

    /// <summary>English alone, read from the content (no texts when the content has no English file).</summary>
    public static Texts EnglishOf(ContentStore content) =>
        new(File.Exists(StringTable.PathOf(content, StringTable.English)) && StringTable.Read(content, StringTable.English).Table is { } en
            ? en : StringTable.Empty);

    /// <summary>Plays on in <paramref name="table"/>'s language (with a new English behind it, when one is given).</summary>
    public void Use(StringTable table, StringTable? english = null)
    {
        if (ReferenceEquals(table, Current) && (english == null || ReferenceEquals(english, English))) return;
        Current = table;
        English = english ?? English;
        Version++;
    }

    public bool Has(string id) => English.Strings.ContainsKey(id) || Current.Strings.ContainsKey(id);

    /// <summary>The text for an id in the language chosen; the id itself where no language has it.</summary>
    public string Get(string id) =>
        Current.Strings.TryGetValue(id, out var text) || English.Strings.TryGetValue(id, out text) ? text : id;

    /// <summary>The text for an id with its placeholders ("{name}") filled.</summary>
    public string Format(string id, IReadOnlyDictionary<string, string>? args)
    {
        var text = Get(id);
        if (args == null) return text;
        foreach (var (key, value) in args) text = text.Replace("{" + key + "}", value, StringComparison.Ordinal);
        return text;
    }


    public string Format(string id, params ReadOnlySpan<(string Key, string Value)> args)
    {
        var text = Get(id);
        foreach (var (key, value) in args) text = text.Replace("{" + key + "}", value, StringComparison.Ordinal);
        return text;
    }

    /// <summary>A friend's name as the language writes it ("name.Mia"), or as it is where it has no text.</summary>
    public string Name(string friend) => Has("name." + friend) ? Get("name." + friend) : friend;

    /// <summary>A day as the language writes it ("26 December 2026", "26. Dezember 2026").</summary>
    public string Date(DateTime day) => Format("date", ("day", day.Day.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("month", Get("month." + day.Month.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        ("year", day.Year.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Gives a label that names an id its text in the language chosen.</summary>
    public void Apply(TextLabel label)
    {
        if (label.Id is { } id) label.Value = Format(id, label.Args);
    }

    /// <summary>Gives every label in a tree that names an id its text.</summary>
    public void Apply(SceneObject root)
    {
        if (root.Text is { } label) Apply(label);
        foreach (var child in root.Children) Apply(child);
    }
}
