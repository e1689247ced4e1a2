using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Game;

/// <summary>The hue slider of the glass panel: it tints the decoration of the glass shown.</summary>
public sealed class ColorController : Component
{
    private const int HueSteps = 16;

    public float currentHue;

    public RawImage? hueImage;

    public Slider? hueSlider;

    public Texture2D? hueTexture;

    public List<SpriteRenderer> spriteRenderers = [];

    /// <summary>The slider has tinted the glass shown since it was chosen.</summary>
    public bool IsTinted { get; private set; }

    public void OnHueValueChanged() => Tint(hueSlider?.Value ?? 0f);

    /// <summary>Tints the glass shown with <paramref name="hue"/> and puts the slider there (a saved recipe's tint).</summary>
    public void ShowHue(float hue)
    {
        if (hueSlider is not null)
        {
            hueSlider.SetValueWithoutNotify(hue);
        }

        Tint(hue);
    }

    /// <summary>Moves the tint to glass <paramref name="index"/>: the glass left behind turns white again, the new one keeps its colours until the slider moves.</summary>
    public void SetGlass(int index)
    {
        foreach (var renderer in spriteRenderers)
        {
            renderer.Color = Color.White;
        }

        spriteRenderers.Clear();
        IsTinted = false;
        spriteRenderers.AddRange(GlassManager.Instance?.GetRendererGlass(index) ?? []);
    }

    private void Tint(float hue)
    {
        currentHue = hue;
        IsTinted = true;
        var tint = Color.FromHsv(currentHue, 1f, 1f);
        foreach (var renderer in spriteRenderers)
        {
            renderer.Color = tint;
        }
    }

    protected override void Start()
    {
        hueTexture = new Texture2D(1, HueSteps, "hueTexture") { WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < HueSteps; y++)
        {
            hueTexture.SetPixel(0, y, Color.FromHsv(y / (float)HueSteps, 1f, 1f));
        }

        hueTexture.Apply();

        // A saved recipe's tint may already be on the glass when the panel first opens.
        if (!IsTinted)
        {
            currentHue = 0f;
        }

        if (hueImage is not null)
        {
            hueImage.Texture = hueTexture;
        }
    }
}
