namespace Tiltsip.Game;

/// <summary>A topping that bumps into a drinking zone is drunk with the liquid.</summary>
public sealed class ItemTrigger : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(GameManager.DrinkZoneTag))
        {
            GameManager.instance?.RemoveOptions(GameObject);
        }
    }
}
