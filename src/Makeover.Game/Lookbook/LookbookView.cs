using Makeover.Platform;

namespace Makeover.Game;

/// <summary>
/// The lookbook's pages, one finished look at a time, newest first: the friend who wears it, drawn on her own face
/// (a makeup look) or figure (an outfit) through the same replay the levels use, with her name, the level, the date
/// and the photos taken of it. The arrows turn the pages; a page can be removed.
/// </summary>
public sealed class LookbookView : Component
{
    /// <summary>The four friends' faces for a makeup look, in friend order; each holds the makeup variants by name.</summary>
    public SceneObject[] faces = [];
    /// <summary>The four friends' figures for an outfit; each holds the outfit variants and, in its Head, the makeup.</summary>
    public SceneObject[] figures = [];
    public SceneObject friendName = null!;
    public SceneObject levelLine = null!;
    public SceneObject dateLine = null!;
    public SceneObject pageNumber = null!;
    public SceneObject photoLine = null!;
    /// <summary>Shown when the book has no pages yet.</summary>
    public SceneObject empty = null!;
    /// <summary>What is shown only while there is a page: the card's text, the page arrows and the remove button.</summary>
    public SceneObject pageParts = null!;
    /// <summary>Where the page's photos are laid out (the host draws them in this box).</summary>
    public SceneObject photos = null!;
    /// <summary>The sheet the scene fades in under: the photos wait until it has gone.</summary>
    public SceneObject entry = null!;

    /// <summary>The scene the book was opened from, where its way back leads.</summary>
    public static string? CameFrom;

    private List<LookbookPage> _pages = [];
    private int _index;

    /// <summary>The page on show, or null in an empty book.</summary>
    public LookbookPage? Current => _index < _pages.Count ? _pages[_index] : null;

    protected override void OnStart()
    {
        _pages = Lookbook.Pages();
        _index = 0;
        ShowPage();
    }

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    /// <summary>Removes the page on show (the scene asks first) and shows the one after it.</summary>
    public void RemovePage()
    {
        if (Current is not { } page) return;
        Lookbook.Remove(page);
        _pages.RemoveAt(_index);
        if (_index >= _pages.Count) _index = Math.Max(0, _pages.Count - 1);
        ShowPage();
    }

    public void Back() => LoadScene(CameFrom ?? GameSetup.LaunchScene);

    private void Turn(int step)
    {
        if (_pages.Count == 0) return;
        _index = (_index + step + _pages.Count) % _pages.Count;
        ShowPage();
    }

    private void ShowPage()
    {
        foreach (var o in faces) o.Hide();
        foreach (var o in figures) o.Hide();
        var page = Current;
        empty.SetShown(page == null);
        pageParts.SetShown(page != null);
        if (page == null) return;

        var friend = Math.Clamp((page.Level + 1) / 2, 1, faces.Length) - 1;
        var makeup = page.Level % 2 == 1;
        var shown = makeup ? faces[friend] : figures[friend];
        shown.Show();
        var head = makeup ? shown : shown.Child("Head")!;
        foreach (var pass in LookPass.Makeup) Dress(head, pass, page, Runtime.Content);
        if (!makeup)
            foreach (var pass in LookPass.Outfit) Dress(shown, pass, page, Runtime.Content);

        var texts = Runtime.Texts;
        SetText(friendName, texts.Name(page.Friend));
        SetText(levelLine, LookbookTexts.LevelLine(page.Level, texts));
        SetText(dateLine, page.Finished is { } when ? LookbookTexts.Date(when, texts) : "");
        SetText(pageNumber, LookbookTexts.PageOf(_index + 1, _pages.Count, texts));
        SetText(photoLine, LookbookTexts.Photos(page.Photos.Count, texts));
    }

    /// <summary>
    /// Puts one group of a look on a face or figure: back to its bare start and the art's own colours, then the
    /// look's variant replayed in the colour it was chosen in.
    /// </summary>
    private static void Dress(SceneObject holder, LookPass pass, LookbookPage page, ContentStore content)
    {
        var group = pass.Group;
        var variants = new SceneObject[group.Variants];
        for (var k = 0; k < group.Variants; k++)
        {
            // A friend whose level has no such group (level 7's brows, level 8's bags) keeps her bare start.
            if (holder.Child(group.Item + k) is not { } variant) return;
            variants[k] = variant;
        }
        for (var k = 0; k < variants.Length; k++) variants[k].SetShown(k == 0);
        var chosen = page.VariantOf(group);
        if (chosen < 0) return;
        LookReplayer.Replay(variants, 1 << chosen, pass.BareFirst);
        LookColouring.Paint(content, group, variants, page.ColourOf(group));
    }

    private static void SetText(SceneObject o, string value)
    {
        o.Text ??= new TextLabel();
        o.Text.Value = value;
    }
}
