namespace Tiltsip.Game;

// Toppings: dropping them above the glass and taking them away.
public sealed partial class GameManager
{
    /// <summary>Drops topping <paramref name="index"/> (0 is the ice cube) a little to the side of the spawn point.</summary>
    public void SpawnComponent(int index)
    {
        if (index == 0)
        {
            AudioManager.Instance?.PlayClickIceSound();
        }
        else
        {
            AudioManager.Instance?.PlayToppingSound();
        }

        RecipeRecorder.Instance?.ToppingDropped(index);
        var origin = itemSpawnPos!.Position;
        var position = new Vector3(origin.X + GameRandom.Range(-ToppingSpread, ToppingSpread), origin.Y, 0f);
        componentOptions.Add(Instantiate(componentList[index], position));
    }

    /// <summary>Hides the topping at once and destroys it a moment later.</summary>
    public void RemoveOptions(GameObject go)
    {
        go.SetActive(false);
        componentOptions.Remove(go);
        Destroy(go, ToppingRemoveDelay);
    }
}
