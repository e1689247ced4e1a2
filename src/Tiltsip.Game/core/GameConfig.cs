using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Core;

/// <summary>Switches and pictures set on the scene; one per scene, reached through <see cref="Instance"/>.</summary>
public sealed class GameConfig : Component
{
    private static GameConfig? instance
    {
        get => Single<GameConfig>.Held;
        set => Single<GameConfig>.Held = value;
    }

    /// <summary>Not read by the game.</summary>
    public bool isShowAdsFirstTime;

    /// <summary>Turns every ad off.</summary>
    public bool isNoAds;

    public bool isCheat;

    /// <summary>Tint of a button in its "hidden" state.</summary>
    public Color colorHide = Color.White;

    /// <summary>Tint of a button in its "shown" state.</summary>
    public Color colorShow = Color.White;

    /// <summary>One picture per level button, by 0-based level index.</summary>
    public List<Sprite> levelImg = [];

    public bool isShowLevelPanel;

    /// <summary>Whether the home scene lists drink levels now.</summary>
    public bool isDrinkLevelShowing;

    /// <summary>The live configuration, or null when the running scene has none.</summary>
    public static GameConfig? Instance => instance.IsLive() ? instance : null;

    /// <summary>The no-ads switch of the live configuration; false when there is none.</summary>
    public static bool IsNoAds => Instance is { isNoAds: true };

    public static bool IsCheat => Instance is { isCheat: true };

    public Color GetColorHideOrShow(bool isShow) => isShow ? colorShow : colorHide;

    public Sprite GetSprite(int level) => levelImg[level];

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
    }
}
