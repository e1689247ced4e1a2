/*
 * Drives the settings and the consent form by key, then judges the outcome from what lies on disk
 * and in the host's log. One test follows the collection switches written to the analytics file
 * through an acceptance, a refusal and a restart; the other deletes the player's data and checks
 * which files go and which stay. ChangeAnswer and OpenSettings need the menu on top, and
 * ChangeAnswer returns to it. Collection and EventLines read the file afresh on each call.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Desktop.Settings;
using Tiltsip.Desktop.Tests.Services;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Tests.Controls;

/// <summary>The settings' privacy choices and "Delete my data", played with the keys.</summary>
[Collection(GameRunCollection.Name)]
public sealed class PrivacyAndDataTests : IDisposable
{
    private readonly DesktopHome home = new();
    /// <summary>
    /// Replaced after each restart, because a Pad builds its session on the runtime the home has at
    /// that moment.
    /// </summary>
    private Pad keys;

    public PrivacyAndDataTests()
    {
        keys = new Pad(home);
        keys.ReachMenu();
    }

    public void Dispose() => home.Dispose();

    private string AnalyticsFile => Path.Combine(home.DataDirectory, "events", "analytics.jsonl");

    [Fact]
    public void A_changed_answer_reaches_the_ads_and_analytics_at_once_and_a_refusal_keeps_collection_off_at_later_starts()
    {
        // ReachMenu answered "Refuse all", so the newest switch must be off. The count is tested
        // first because the last entry of an empty list cannot be read.
        keys.Until(() => Collection().Count > 0 && !Collection()[^1], 8f, "The refusal did not switch collection off.");
        // Later checks skip this many entries, so they see only the switches made after the first
        // run settled.
        var switches = Collection().Count;

        ChangeAnswer("Btn_AcceptAll");
        Assert.Equal([true], Collection().Skip(switches));
        Assert.Contains("\"Analytics\": true", File.ReadAllText(Path.Combine(home.DataDirectory, ConsentStatusFile.FileName)), StringComparison.Ordinal);
        Assert.True(home.Host.LogContains("[ads] request: consent True"), "The ads were not told of the new answer.");
        // Taken while collection is on; it serves only as a lower bound for the count after the
        // refusal.
        var events = EventLines();
        keys.Run(1f);
        home.Host.Tap(home.Host.CenterOf("Btn_Sound"));

        ChangeAnswer("Btn_RefuseAll");
        Assert.Equal([true, false], Collection().Skip(switches));
        Assert.True(home.Host.LogContains("[ads] request: consent False"), "The ads were not told of the refusal.");

        // Collection off: nothing more is kept, whatever the game sends.
        var afterRefusal = EventLines();
        home.Host.Tap(home.Host.CenterOf("Btn_Sound"));
        // Two seconds of frames give a late write the chance to show up before the count is
        // compared.
        keys.Run(2f);
        Assert.Equal(afterRefusal, EventLines());
        Assert.True(events <= afterRefusal);

        home.Restart();
        keys = new Pad(home);
        // Acceptance and refusal added two entries, so a third one can only come from the new run.
        // It must be off again without anyone being asked.
        keys.Until(() => Collection().Count > switches + 2, 8f, "Analytics never started again.");
        Assert.Equal([true, false, false], Collection().Skip(switches));
    }

    [Fact]
    public void Deleting_my_data_removes_the_kept_files_and_the_timers_only_and_the_next_start_is_a_first_run()
    {
        // Accepting switches collection on, without which the analytics file awaited below would
        // gain no events.
        ChangeAnswer("Btn_AcceptAll");
        home.Host.Runtime.Prefs.Save();
        File.WriteAllText(Path.Combine(home.DataDirectory, "recipes.json"), "[]");
        File.WriteAllText(Path.Combine(home.DataDirectory, "screenshot-20260301-093000-000.png"), "a picture");
        File.WriteAllText(Path.Combine(home.DataDirectory, "my notes.txt"), "mine");
        keys.Until(() => File.Exists(AnalyticsFile), 8f, "No events were kept.");
        // Proves the files exist before the deletion, as their absence afterwards would otherwise
        // show nothing. window.json is exempt from this check but must still be gone later.
        Assert.All(PlayerData.Files.Where(static f => f != "window.json"), f => Assert.True(File.Exists(Path.Combine(home.DataDirectory, f)), f));

        OpenSettings();
        keys.FocusOn("Btn_DeleteData", () => keys.Tap(Key.Down));
        keys.Tap(Key.Enter);
        keys.FocusOn("Btn_ConfirmDelete", () => keys.Tap(Key.Right));
        keys.Tap(Key.Enter);
        // Confirming raises a request and closes the settings; the removal itself is checked
        // inside StartAfresh.
        Assert.True(home.Lifetime.FreshStartRequested);
        Assert.False(home.IsUp(SettingsPanel.DialogName));

        var timersStopped = false;
        // The first callback records that the timers were stopped, and the second asserts that
        // this came first, then inspects the folder. The picture, the notes and the log must
        // outlive the deletion.
        home.StartAfresh(() => timersStopped = true, () =>
        {
            Assert.True(timersStopped);
            Assert.All(PlayerData.Files, f => Assert.False(File.Exists(Path.Combine(home.DataDirectory, f)), f));
            Assert.False(Directory.Exists(Path.Combine(home.DataDirectory, PlayerData.EventsFolder)));
            Assert.True(File.Exists(Path.Combine(home.DataDirectory, "screenshot-20260301-093000-000.png")));
            Assert.True(File.Exists(Path.Combine(home.DataDirectory, "my notes.txt")));
            Assert.True(File.Exists(Path.Combine(home.DataDirectory, "tiltsip.log")));
        });

        keys = new Pad(home);
        keys.Until(() => home.IsUp("Notification permission"), 1f, "The next start did not ask as on a first run.");
        keys.Tap(Key.Enter);
        keys.Until(() => home.IsUp(ConsentForm.DialogName), 2f, "The next start did not ask for consent again.");
    }

    private void OpenSettings()
    {
        keys.FocusOn("Btn_Settings", () => keys.Tap(Key.Tab));
        keys.Tap(Key.Enter);
        Assert.True(home.IsUp(SettingsPanel.DialogName));
        // Opening focus, from which the callers walk down to their row.
        Assert.Equal("Btn_FullScreen", keys.Focus.Focused?.Name);
    }

    /// <summary>Settings → Change privacy choices, then the form's <paramref name="answer"/>, by the keys.</summary>
    private void ChangeAnswer(string answer)
    {
        OpenSettings();
        keys.FocusOn("Btn_Privacy", () => keys.Tap(Key.Down));
        keys.Tap(Key.Enter);
        keys.Until(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form did not open.");
        // The form's Later text must be the one for a change made from the settings.
        Assert.Equal(ConsentForm.ChangeLater, home.Host.Find("Later").GetComponent<Text>()!.Value);
        keys.FocusOn(answer, () => keys.Tap(Key.Up));
        keys.Tap(Key.Enter);
        Assert.False(home.IsUp(ConsentForm.DialogName));
        // The answer closes only the form. The settings still stand beneath it and need their own
        // back, which leaves the menu ready for the next call.
        keys.Tap(Key.Escape);
        Assert.False(home.IsUp(SettingsPanel.DialogName));
    }

    /// <summary>
    /// Gives the switches in file order, oldest first, and an empty list when there is no file. A
    /// line with "collection":true yields true; any other line naming "collection" yields false.
    /// </summary>
    private List<bool> Collection() => File.Exists(AnalyticsFile)
        ? [.. File.ReadAllLines(AnalyticsFile).Where(static l => l.Contains("\"collection\"", StringComparison.Ordinal)).Select(static l => l.Contains("\"collection\":true", StringComparison.Ordinal))]
        : [];

    /// <summary>
    /// A missing file counts as zero, so the callers need not wait for it to appear.
    /// </summary>
    private int EventLines() => File.Exists(AnalyticsFile) ? File.ReadAllLines(AnalyticsFile).Count(static l => l.Contains("\"event\"", StringComparison.Ordinal)) : 0;
}
