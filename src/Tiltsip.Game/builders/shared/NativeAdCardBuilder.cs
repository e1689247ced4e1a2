using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Shared;

/// <summary>
/// The card a native ad is drawn into: the ad's icon on the left, its body line, its call to action on a button
/// and its choices mark in the top right corner, on a light panel with an "Ad" badge. The ad's own pieces stay
/// empty until the mobile ads service delivers one.
/// </summary>
internal static class NativeAdCardBuilder
{
    /// <summary>This build's native ad units (made-up ids: the desktop's service is simulated).</summary>
    public const string LevelPanelAdUnitId = "ca-app-pub-5820467193058214/4471926830";
    public const string FinishPanelAdUnitId = "ca-app-pub-5820467193058214/2216093478";

    public static readonly Vector2 Size = new(900f, 170f);

    private static readonly Color Ink = Color.FromHex("#5B3550");
    private static readonly Color Badge = Color.FromHex("#F0A23C");

    public static InfoNativeItem Build(GameObject parent, Func<string, Sprite> sprite, Vector2 anchor, Vector2 offset)
    {
        var card = UiParts.Rect(parent, "NativeAd", anchor, Size, offset);
        card.AddComponent(new Image { Sprite = sprite("panel_generic"), Type = ImageType.Sliced, RaycastTarget = false });

        var badge = UiParts.Rect(card, "AdBadge", new Vector2(0f, 1f), new Vector2(64f, 34f), new Vector2(44f, -22f));
        badge.AddComponent(new Image { Sprite = sprite("white"), Color = Badge, RaycastTarget = false });
        UiParts.Text(badge, "Label", "Ad", new Vector2(0.5f, 0.5f), new Vector2(64f, 34f), 24f, Color.White);

        var icon = UiParts.Rect(card, "AdIcon", new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(100f, -6f)).AddComponent(new RawImage());
        var body = UiParts.Text(card, "BodyText", "", new Vector2(0.5f, 0.5f), new Vector2(470f, 120f), 34f, Ink);
        body.Alignment = TextAlignment.Left;
        body.Transform.LocalPosition = new Vector3(-40f, 0f, 0f);

        var button = UiParts.Rect(card, "CallToActionButton", new Vector2(1f, 0.5f), new Vector2(200f, 92f), new Vector2(-130f, -4f));
        button.AddComponent(new Image { Sprite = sprite("button_generic"), Color = Badge, Type = ImageType.Sliced, RaycastTarget = false });
        var callToAction = UiParts.Text(button, "AdCallToAction", "", new Vector2(0.5f, 0.5f), new Vector2(200f, 92f), 38f, Color.White);

        var choice = UiParts.Rect(card, "AdChoice", new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-26f, -26f)).AddComponent(new RawImage());
        return new InfoNativeItem { ObjNativeAds = card, AdIcon = icon, AdChoice = choice, BodyText = body, AdCallToAction = callToAction };
    }
}
