/*
 * Tests the short notices that a spawner puts on screen: a limit on how soon a second may follow,
 * removal at the end of the animation, and a missing template. OpenSpawner builds a scene whose
 * spawner makes messages from a small template, and Messages counts those under it. Host steps
 * drive the time, so the waits in the tests are simulated seconds measured against the 1.5 second
 * clip.
 */
using Tiltsip.Engine.Animation;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class MessageTests
{
    /// <summary>
    /// The end event names the MessageEditor method that runs when the clip ends at 1.5 seconds;
    /// without it nothing in the clip would remove the message.
    /// </summary>
    private static readonly AnimationClip RiseAndFade = new(
        "message_rise",
        [new AnimationKey(0f, Vector2.Zero, 1f, 1f), new AnimationKey(1.5f, new Vector2(0f, 120f), 1f, 0f)],
        endEvent: nameof(MessageEditor.ActionEndAnim));

    /// <summary>
    /// Set by the scene callback in each test, so it is valid only after the scene has opened.
    /// </summary>
    private static MessageSpawner? spawner;

    [Fact]
    public void Second_message_within_a_second_is_removed_at_once_and_the_first_stays()
    {
        using var host = OpenSpawner();

        spawner!.SpawnMessage("Unlock after 0h 5m");
        host.StepSeconds(0.5f);
        spawner.SpawnMessage("Unlock after 0h 4m");
        host.Step();

        var shown = Messages();
        Assert.Single(shown);
        Assert.Equal("Unlock after 0h 5m", shown[0]._textMess!.Value);

        // Past the second a new message shows again.
        host.StepSeconds(0.6f);
        // About 1.1 seconds after the first message: past the one second limit but before its clip
        // ends at 1.5, so two are counted.
        spawner.SpawnMessage("Ads not ready yet!");
        host.Step();
        Assert.Equal(2, Messages().Count);
    }

    [Fact]
    public void Message_goes_away_when_its_animation_ends()
    {
        using var host = OpenSpawner();

        spawner!.SpawnMessage("Hello");
        host.StepSeconds(1f);
        Assert.Single(Messages());
        host.StepSeconds(0.6f);
        Assert.Empty(Messages());
    }

    [Fact]
    public void Missing_template_is_logged_and_shows_nothing()
    {
        // This spawner gets no template, and spawning must log that instead of throwing.
        using var host = TestScene.Open(() => spawner = TestScene.Canvas().AddComponent<MessageSpawner>());

        spawner!.SpawnMessage("Hello");

        Assert.True(host.LogContains("_message Prefabs null"));
    }

    private static HeadlessHost OpenSpawner() => TestScene.Open(() =>
    {
        var canvas = TestScene.Canvas();
        spawner = TestScene.Ui("Messages", canvas.Transform, new Vector2(0.5f, 0.6f), new Vector2(10f, 10f)).AddComponent<MessageSpawner>();
        spawner._messageEditor = new Prefab("Message", message =>
        {
            message.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(700f, 120f));
            message.AddComponent<CanvasGroup>();
            message.AddComponent<Image>();
            var text = new GameObject("Text");
            text.Transform.SetParent(message.Transform, worldPositionStays: false);
            text.AddComponent<RectTransform>().Stretch();
            var editor = message.AddComponent<MessageEditor>();
            editor._textMess = text.AddComponent<Text>();
            message.AddComponent<Animator>().Clip = RiseAndFade;
            // Disabled in the template, so the clip does not start by itself.
            message.GetComponent<Animator>()!.Enabled = false;
        });
    });

    private static List<MessageEditor> Messages() =>
        [.. spawner!.GameObject.GetComponentsInChildren<MessageEditor>()];
}
