namespace Tiltsip.Game.Builders.Play;

/// <summary>What the finish panel may say when a glass has been drunk.</summary>
internal static class FinishLines
{
    /// <summary>The panel's heading, on its ribbon.</summary>
    public const string Title = "All gone!";

    public static readonly string[] All =
    [
        "Delicious! Every last drop.",
        "Cheers! That hit the spot.",
        "Bottoms up, well done!",
        "So refreshing! Another one?",
        "Perfectly mixed and perfectly drunk!",
        "Ahh, that was tasty!",
        "Sip, sip, hooray!",
        "You drank it like a pro!",
        "Sweet success in a glass!",
        "Glass empty, smile full!",
    ];
}
