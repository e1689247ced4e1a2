using Tiltsip.Engine.Animation;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// One floating message. At most one message appears per second: a later one removes itself at once. Its
/// animator (disabled in the template) plays the rise-and-fade and ends by calling <see cref="ActionEndAnim"/>.
/// </summary>
public sealed class MessageEditor : Component
{
    private static readonly TimeSpan MinimumGap = TimeSpan.FromSeconds(1);

    public Text? _textMess;

    public void ChangeMessText(string text)
    {
        var now = Time.Now;
        if (now - LastShown < MinimumGap)
        {
            Destroy(GameObject);
            return;
        }

        if (_textMess is not null)
        {
            _textMess.Value = text;
        }

        LastShown = now;
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }

    public void ActionEndAnim() => Destroy(GameObject);

    protected override void OnDisable() => Destroy(GameObject);

    private DateTime LastShown
    {
        get
        {
            if (GameManager.instance is { } play)
            {
                return play.LastMessageDisplayTime;
            }

            return OwnSpawner?.LastShownWithoutPlay ?? DateTime.MinValue;
        }

        set
        {
            if (GameManager.instance is { } play)
            {
                play.LastMessageDisplayTime = value;
            }
            else if (OwnSpawner is { } spawner)
            {
                spawner.LastShownWithoutPlay = value;
            }
        }
    }

    private MessageSpawner? OwnSpawner => Transform.Parent?.GameObject.GetComponent<MessageSpawner>();
}
