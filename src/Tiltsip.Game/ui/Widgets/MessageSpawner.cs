using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>Pops floating notices ("Unlock after 0h 5m", "Ads not ready yet!") up from its own position.</summary>
public sealed class MessageSpawner : Component, IMessageLine
{
    private static MessageSpawner? _ins
    {
        get => Single<MessageSpawner>.Held;
        set => Single<MessageSpawner>.Held = value;
    }

    /// <summary>The template of one message; each copy carries a <see cref="MessageEditor"/>.</summary>
    public Prefab? _messageEditor;

    public static MessageSpawner? Instance => _ins.IsLive() ? _ins : null;

    /// <summary>
    /// When the last message was shown in a scene without a play controller (the home scene's ad notice): the
    /// one-per-second limit needs a clock there too, and it belongs to that scene's spawner.
    /// </summary>
    internal DateTime LastShownWithoutPlay { get; set; } = DateTime.MinValue;

    public void SpawnMessage(string text)
    {
        if (_messageEditor is null)
        {
            Log.Error("_message Prefabs null");
            return;
        }

        try
        {
            var message = Instantiate(_messageEditor, Transform.Position, 0f, Transform);
            message.GetComponent<MessageEditor>()?.ChangeMessText(text);
        }
        catch (Exception)
        {
            // A notice that fails to appear must never break the press that asked for it.
        }
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            _ins = this;
        }
    }
}
