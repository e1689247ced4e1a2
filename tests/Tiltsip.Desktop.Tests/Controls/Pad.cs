using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Tests.Services;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Tests.Controls;

/// <summary>
/// Plays a desktop home run with the keyboard or a gamepad alone: every frame goes through a session, as the window
/// feeds it, so the keys steer the pretend phone and the gamepad's buttons arrive as the devices send them.
/// </summary>
internal sealed class Pad
{
    private readonly DesktopHome home;
    private readonly GameSession session;
    private readonly List<InputEvent> next = [];

    public Pad(DesktopHome home)
    {
        this.home = home;
        session = new GameSession(home.Host.Runtime, new SessionSettings
        {
            FixedStep = true,
            Clock = home.Host.Clock,
            TiltSteers = TiltGaugeRule.SteersHere,
            StickSteers = static runtime => !TiltGaugeRule.PickerOpen(runtime),
            MenuButton = home.Settings.ToggleByKey,
        });
    }

    public Runtime Runtime => home.Host.Runtime;

    public FocusNavigator Focus => Runtime.Focus;

    /// <summary>Every control the focus can reach now has a name the screen can say (not a bare symbol such as ×).</summary>
    public void AssertEveryControlNamed()
    {
        foreach (var control in Focus.Candidates())
        {
            var name = ControlName.Of(control);
            Assert.True(name is { Length: > 1 }, $"'{control.Name}' has no name to say (it reads '{name}').");
        }
    }

    /// <summary>A first run up to the menu by Enter alone: "Don't allow" to notifications, "Refuse all" to the consent form.</summary>
    public void ReachMenu()
    {
        Until(() => home.IsUp("Notification permission"), 1f, "The permission question never came.");
        Tap(Key.Enter);
        Until(() => home.IsUp(ConsentForm.DialogName), 2f, "The consent form never came.");
        Assert.Equal("Btn_RefuseAll", Focus.Focused?.Name);
        Tap(Key.Enter);
        Until(() => home.MenuShown, 13f, "The menu never came.");
    }

    /// <summary>Presses and lets go of a key: down for one frame, up the next.</summary>
    public void Tap(DesktopKey key)
    {
        Frame(InputEvent.KeyChange(session.Frame, key, down: true));
        Frame(InputEvent.KeyChange(session.Frame, key, down: false));
    }

    public void Tap(PadButton button)
    {
        Frame(InputEvent.PadButtonChange(session.Frame, button, down: true));
        Frame(InputEvent.PadButtonChange(session.Frame, button, down: false));
    }

    public void Hold(DesktopKey key, float seconds)
    {
        Frame(InputEvent.KeyChange(session.Frame, key, down: true));
        Run(seconds);
        Frame(InputEvent.KeyChange(session.Frame, key, down: false));
    }

    public void Hold(PadButton button, float seconds)
    {
        Frame(InputEvent.PadButtonChange(session.Frame, button, down: true));
        Run(seconds);
        Frame(InputEvent.PadButtonChange(session.Frame, button, down: false));
    }

    /// <summary>Puts a key down or lets it go, for one frame.</summary>
    public void Set(DesktopKey key, bool down) => Frame(InputEvent.KeyChange(session.Frame, key, down));

    /// <summary>Moves the stick (or presses a trigger: forward) and keeps it there, for one frame.</summary>
    public void SetSteer(System.Numerics.Vector2 stick) => Frame(new InputEvent(session.Frame, InputEventKind.Steer, stick.X, stick.Y));

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += SessionSettings.FixedStepSeconds)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, for at most <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (var frames = (int)(seconds * 60f); frames > 0 && !condition(); frames--)
        {
            Frame();
        }

        Assert.True(condition(), what);
    }

    /// <summary>Moves focus with <paramref name="move"/> until <paramref name="name"/> has it (at most a screenful of steps).</summary>
    public void FocusOn(string name, Action move)
    {
        for (var i = 0; i < 40 && Focus.Focused?.Name != name; i++)
        {
            move();
        }

        Assert.True(Focus.Focused?.Name == name, $"{name} never took focus; the controls were: {string.Join(", ", Focus.Candidates().Select(static c => c.Name))}");
    }

    private void Frame(InputEvent? e = null)
    {
        next.Clear();
        if (e is { } one)
        {
            next.Add(one);
        }

        session.RunFrame(next, SessionSettings.FixedStepSeconds);
    }
}
