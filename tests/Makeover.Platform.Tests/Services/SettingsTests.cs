/*
 * Pins how Settings.FromEnvironment turns environment variables into settings. The tests pass it a
 * lookup function built from name and value pairs, so results don't depend on the variables of the
 * machine. They cover the defaults, overrides, blank values and the text form, which must not
 * reveal the analytics key.
 */
using Makeover.Platform;

namespace Makeover.Platform.Tests;

public sealed class SettingsTests
{
    /// <summary>
    /// For a name not in the list FirstOrDefault gives a tuple of nulls, so the lookup returns
    /// null, as for an unset variable.
    /// </summary>
    private static Settings Read(params (string Name, string Value)[] env) =>
        Settings.FromEnvironment(name => env.FirstOrDefault(e => e.Name == name).Value);

    [Fact]
    public void Unset_variables_give_the_defaults_no_web_site_and_no_analytics_key()
    {
        var settings = Read();

        Assert.Null(settings.WebsiteAddress);
        Assert.Equal("makeover-house-interstitial", settings.AdUnitId);
        Assert.Equal("makeover-casual", settings.AdKeyword);
        Assert.Null(settings.AnalyticsKey);
    }

    [Fact]
    public void Each_variable_overrides_its_setting_and_blank_counts_as_unset()
    {
        // The ad keyword is two spaces, so its default is expected back.
        var settings = Read(("MAKEOVER_WEBSITE", "https://studio.example/"), ("MAKEOVER_AD_UNIT", "unit-9"),
            ("MAKEOVER_AD_KEYWORD", "  "), ("MAKEOVER_ANALYTICS_KEY", "abc123"));

        Assert.Equal("https://studio.example/", settings.WebsiteAddress);
        Assert.Equal("unit-9", settings.AdUnitId);
        Assert.Equal("makeover-casual", settings.AdKeyword);
        Assert.Equal("abc123", settings.AnalyticsKey);
        Assert.Null(Read(("MAKEOVER_ANALYTICS_KEY", "")).AnalyticsKey);
    }

    [Fact]
    public void The_text_form_says_whether_the_analytics_key_is_set_but_never_shows_it()
    {
        var set = Read(("MAKEOVER_ANALYTICS_KEY", "sekret-key-77")).ToString();

        Assert.DoesNotContain("sekret", set);
        Assert.Contains("analytics key set", set);
        Assert.Contains("analytics key unset", Read().ToString());
    }
}
