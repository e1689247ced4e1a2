/*
 * Runs the main path once from end to end: hold the middle faucet, let the liquid settle, tip the
 * device, and expect an empty glass and the finish popup.
 */
namespace Tiltsip.Game.Tests.Play;

public sealed class PlaySceneSmokeTests
{
    [Fact]
    public void The_play_scene_pours_and_drinks()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.ThreeFaucets);
        var button = play.Game.toggleImg[1].GameObject.Name;
        play.Host.Press(button);
        play.Host.StepSeconds(2f);
        play.Host.Release(button);
        play.Host.StepSeconds(2f);
        // Proves there was liquid to drink, without which the zero below would mean nothing.
        Assert.True(play.Game.CountWater > 20, $"count {play.Game.CountWater}");
        play.Host.SetAcceleration(new Vector3(0f, 0.5f, -0.8f));
        play.Host.StepSeconds(8f);
        Assert.Equal(0, play.Game.CountWater);
        Assert.True(play.Game._popupOk!.ActiveSelf);
    }
}
