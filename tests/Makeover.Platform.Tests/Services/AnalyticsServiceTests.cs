/*
 * Checks the text form of analytics events and the two services that write them, LogAnalytics and
 * LogInsights. Both report through an AnalyticsReporter, which is given a log and an export; the
 * tests read both ends and compare the lines. An event that was recorded reaches both, while a
 * notice of a dropped event or refused start stays in the log.
 */
namespace Makeover.Platform.Tests;

public sealed class AnalyticsServiceTests
{
    /// <summary>
    /// Keeps each event as its text, so exported events can be compared directly with log lines.
    /// </summary>
    private sealed class RecordingExport : IAnalyticsExport
    {
        public List<string> Exported { get; } = new();
        public void Export(AnalyticsEvent e) => Exported.Add(e.ToString());
    }

    private readonly Log _log = new();
    private readonly RecordingExport _export = new();
    /// <summary>
    /// Makes a new reporter at each use, but all of them write to this test's one log and one
    /// export.
    /// </summary>
    private AnalyticsReporter Reporter => new(_log, _export);
    /// <summary>
    /// Reads the log again each time it is enumerated, so it shows what has been written up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Lines => _log.Since(0).Select(l => l.Text);

    /// <summary>
    /// A space, an equals sign, a quote, a backslash, a control character or an empty value forces
    /// quotes, since a bare one would blur where the field ends. Inside quotes, a line break
    /// becomes \n, which keeps an event on one line.
    /// </summary>
    public static TheoryData<string, string> Values => new()
    {
        { "complete", "x event=e k=complete" },
        { "level 1 complet", "x event=e k=\"level 1 complet\"" },
        { "", "x event=e k=\"\"" },
        { "a=b", "x event=e k=\"a=b\"" },
        { "say \"hi\"", "x event=e k=\"say \\\"hi\\\"\"" },
        { "back\\slash", "x event=e k=\"back\\\\slash\"" },
        { "two\nlines", "x event=e k=\"two\\nlines\"" },
        { "bell\u0007", "x event=e k=\"bell\\u0007\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_field_value_is_bare_when_it_is_one_plain_word_and_quoted_otherwise(string value, string line) =>
        Assert.Equal(line, new AnalyticsEvent("x", "e", ("k", value)).ToString());

    [Fact]
    public void The_analytics_service_writes_and_exports_initialisation_and_progression()
    {
        var analytics = new LogAnalytics(Reporter);

        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Complete, "level 1 complet");
        // Sent twice on purpose: equal events are both kept, not merged.
        analytics.ProgressionEvent(ProgressionStatus.Complete, "level 1 complet");
        analytics.ProgressionEvent(ProgressionStatus.Fail, "level 2");

        string[] expected =
        [
            "analytics event=initialize",
            "analytics event=progression status=complete name=\"level 1 complet\"",
            "analytics event=progression status=complete name=\"level 1 complet\"",
            "analytics event=progression status=fail name=\"level 2\"",
        ];
        Assert.Equal(expected, Lines);
        Assert.Equal(expected, _export.Exported);
        Assert.All(_log.Since(0), l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void Insights_records_only_after_a_start_and_never_writes_or_exports_its_key()
    {
        const string key = "k3y-SECRET-0042";
        var insights = new LogInsights(Reporter);

        insights.RecordEvent("too early");
        // A blank key is refused but does not spoil the service: the proper start that follows
        // still works.
        insights.Start("  ");
        insights.Start(key);
        insights.RecordEvent("demo session started");

        Assert.Equal(
        [
            "insights event=dropped name=\"too early\" reason=\"not started\"",
            "insights event=start-refused reason=\"no application key\"",
            "insights event=start",
            "insights event=record name=\"demo session started\"",
        ], Lines);
        // Only two of the four log lines are exported; the dropped event and the refused start
        // never leave the log.
        Assert.Equal(["insights event=start", "insights event=record name=\"demo session started\""], _export.Exported);
        // Searches log and export together for part of the key, so the start event may say that it
        // happened but not with what.
        Assert.DoesNotContain(Lines.Concat(_export.Exported), l => l.Contains("SECRET"));
    }
}
