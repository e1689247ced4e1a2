using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>A two-state switch (sound, music): one of two child pictures shows the state.</summary>
public sealed class ToggleButton : Component
{
    public bool isOn;
    public GameObject? on;
    public GameObject? off;

    public void Statust(bool isShow)
    {
        on?.SetActive(isShow);
        off?.SetActive(!isShow);
        isOn = isShow;
    }

    public void SetInteractable(bool isInteractable)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = isInteractable;
        }
    }
}
