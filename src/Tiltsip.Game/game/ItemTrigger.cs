using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Tweens;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Game;

/// <summary>
/// A topping that bumps into a drinking zone is drunk with the liquid: it stops where it is, shrinks into the sip
/// and is then taken away, rather than vanishing in a blink or flying on past the rim.
/// </summary>
public sealed class ItemTrigger : Component
{
    private const float SipSeconds = 0.25f;

    private bool sipped;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (sipped || !collision.GameObject.CompareTag(GameManager.DrinkZoneTag))
        {
            return;
        }

        sipped = true;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = RigidbodyType2D.Kinematic;
        }

        Transform.TweenScale(0f, SipSeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (this.IsLive())
            {
                GameManager.instance?.RemoveOptions(GameObject);
            }
        });
    }
}
