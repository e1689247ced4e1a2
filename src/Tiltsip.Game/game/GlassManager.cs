using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Game;

/// <summary>Shows one glass of the row at a time and drives the buoyancy zone of the glass shown.</summary>
public sealed class GlassManager : Component
{
    private static GlassManager? current
    {
        get => Single<GlassManager>.Held;
        set => Single<GlassManager>.Held = value;
    }

    public GameObject[] glassList = [];

    public GameObject[] buoycancyEffectObj = [];

    public ColorController? colorController;

    public GameObject? buoycancyCurrent;

    /// <summary>The shown glass's x scale; 1 for the standard glass.</summary>
    public float scale = 1f;

    /// <summary>The latest one created.</summary>
    public static GlassManager? Instance => current.IsLive() ? current : null;

    /// <summary>Starts the play scene on glass <paramref name="coc"/>.</summary>
    public void Init(int coc)
    {
        colorController = GameManager.instance?.uiManager?.GlassTint;
        colorController?.SetGlass(coc);
        SetGlassByIndex(coc);
    }

    /// <summary>Shows glass <paramref name="index"/>. Any change of glass, even to the same one, empties the drink.</summary>
    public void SetGlassByIndex(int index)
    {
        AudioManager.Instance?.PlayClickSound();
        GameManager.instance?.ResetTea();
        buoycancyCurrent = buoycancyEffectObj[index];
        foreach (var glass in glassList)
        {
            glass.SetActive(false);
        }

        if (index < glassList.Length)
        {
            glassList[index].SetActive(true);
            scale = glassList[index].Transform.LocalScale.X;
        }
    }

    /// <summary>The sprites of glass <paramref name="index"/> that the hue tints: its children 0 and 1, where they have one.</summary>
    public List<SpriteRenderer> GetRendererGlass(int index)
    {
        var renderers = new List<SpriteRenderer>();
        var glass = glassList[index].Transform;
        for (var child = 0; child < 2 && child < glass.ChildCount; child++)
        {
            if (glass.GetChild(child).GameObject.GetComponent<SpriteRenderer>() is { Sprite: not null } renderer)
            {
                renderers.Add(renderer);
            }
        }

        return renderers;
    }

    /// <summary>The current zone's sideways flow follows the tilt, at twice its strength.</summary>
    public void SetMagnitudeBuocyan(float flow)
    {
        if (buoycancyCurrent?.GetComponent<BuoyancyEffector2D>() is { } effector)
        {
            effector.FlowMagnitude = 2f * flow;
        }
    }

    public void SetActiveBuocyan(bool active)
    {
        if (buoycancyCurrent is { } zone && zone.ActiveSelf != active)
        {
            zone.SetActive(active);
        }
    }

    protected override void Awake() => current = this;
}
