using System.Text.Json;
using Makeover.Platform;

namespace Makeover.TestKit;

/// <summary>House ad catalogues for fixture content.</summary>
public static class HouseAdContent
{
    /// <summary>A creative numbered <paramref name="n"/>: art ads/ad-N.svg, title "Game N", an address on the maker's site.</summary>
    public static HouseCreative Creative(int n, string? click = null, long micros = 1500, string currency = "EUR") =>
        new($"ads/ad-{n}.svg", $"Game {n}", click ?? $"https://makeover-games.example/games/{n}", micros, currency);

    /// <summary>Writes ads/catalogue.json listing the creatives, and a small SVG for each art that does not exist yet.</summary>
    public static FixtureContent Catalogue(this FixtureContent content, params HouseCreative[] creatives)
    {
        foreach (var c in creatives)
            if (!File.Exists(content.Store.ArtPath(c.Art))) content.Svg(c.Art);
        var json = JsonSerializer.Serialize(new
        {
            creatives = creatives.Select(c => new { art = c.Art, title = c.Title, message = c.Message, action = c.Action, click = c.Click, goTo = c.GoTo, valueMicros = c.ValueMicros, currency = c.Currency }),
        });
        return content.File(Path.Combine("ads", HouseAdCatalogue.FileName), json);
    }
}
