using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Game;

/// <summary>The three faucet bar layouts (one, two and three faucets) and their faucet buttons.</summary>
public sealed class FaucetUI : Component
{
    public GameObject? faucet_1;

    public List<Image> faucet_1_imgToggle = [];

    public GameObject? faucet_2;

    public List<Image> faucet_2_imgToggle = [];

    public GameObject? faucet_3;

    public List<Image> faucet_3_imgToggle = [];

    /// <summary>Shows the bar for <paramref name="index"/> faucets (1 to 3); other counts show nothing.</summary>
    public void InitFaucet(int index)
    {
        switch (index)
        {
            case 1:
                faucet_1?.SetActive(true);
                break;
            case 2:
                faucet_2?.SetActive(true);
                break;
            case 3:
                faucet_3?.SetActive(true);
                break;
        }
    }
}
