using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ui.Pickers;

/// <summary>
/// The glass panel: one button per glass, by glass index. It wires its buttons while open and unwires them when
/// closed, so every glass button holds exactly one action however often the panel has opened.
/// </summary>
public sealed class CocUI : Component
{
    private readonly List<Action> boundActions = [];

    public List<Button> btnCocs = [];
    public List<GameObject> ImgLock = [];

    protected override void OnEnable() => AddActionButton();

    protected override void OnDisable() => RemoveActionButton();

    private void AddActionButton()
    {
        for (var i = 0; i < btnCocs.Count; i++)
        {
            var index = i;
            Action pick = () => UIManager.Instance?.ShowGlass(index);
            boundActions.Add(pick);
            btnCocs[i].OnClick.AddListener(pick);
        }
    }

    private void RemoveActionButton()
    {
        for (var i = 0; i < boundActions.Count && i < btnCocs.Count; i++)
        {
            btnCocs[i].OnClick.RemoveListener(boundActions[i]);
        }

        boundActions.Clear();
    }
}
