/*
 * Runs a whole GameSession over the session scene to show that the TiltSteers setting decides
 * whether an arrow key tips the phone, while the key reaches the game either way.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Tests;

public sealed class TiltSteeringTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_arrow_keys_tip_the_phone_only_where_the_tilt_steers_and_still_reach_the_game(bool steers, bool tipped)
    {
        using var runtime = new Runtime();
        SessionScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(SessionScene.Name);
        using var session = new GameSession(runtime, new SessionSettings { FixedStep = true, TiltSteers = _ => steers });

        session.RunFrame([InputEvent.KeyChange(session.Frame, Key.Right, down: true)], 1f / 60f);
        for (var i = 0; i < 60; i++)
        {
            // No release is ever sent, so the key stays held through these 60 empty frames, giving
            // the tilt a second to build up.
            session.RunFrame([], 1f / 60f);
        }

        Assert.Equal(tipped, session.Tilt.IsTilted);
        Assert.True(runtime.Input.GetKey(Key.Right), "the key still reaches the game, which moves the focus with it");
    }
}
