/*
 * Star clicks only repaint the row through LightStars; the chosen count is neither stored nor
 * passed on, so Btn_Rate_Click requests the same review whatever is lit.
 */
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Services;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Scenes;

/// <summary>The rate popup: the player lights up to five stars, then the store's review dialog is asked for.</summary>
public sealed class RatePopup : BasePopup
{
    public List<Image> stars = [];
    public Sprite? starOn;
    public Sprite? starOff;
    public ReviewClient review = null!;

    public void Btn_Star_Click(int count)
    {
        AudioManager.instance?.PlayClickSound();
        LightStars(count);
    }

    public void Btn_Rate_Click()
    {
        AudioManager.instance?.PlayClickSound();
        review.StartRequestReview();
        Hide();
    }

    public override void Btn_Close_Click()
    {
        AudioManager.instance?.PlayClickSound();
        base.Btn_Close_Click();
    }

    /// <summary>
    /// Passing the full list size lights the whole row again each time the popup is enabled,
    /// discarding an earlier choice.
    /// </summary>
    protected override void OnEnable() => LightStars(stars.Count);

    /// <summary>
    /// Lights indexes below count: 3 lights stars 0 to 2, and 0 lights none.
    /// </summary>
    private void LightStars(int count)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Sprite = i < count ? starOn : starOff;
        }
    }
}
