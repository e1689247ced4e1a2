using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Game;

/// <summary>The finish panel's line of text, drawn anew each time the panel comes up.</summary>
public sealed class ScriptWaterDone : Component
{
    public string[] _textList = [];

    public Text? _textUgui;

    protected override void OnEnable()
    {
        if (_textUgui is not null && _textList.Length > 0)
        {
            _textUgui.Value = _textList[GameRandom.Range(0, _textList.Length)];
        }
    }
}
