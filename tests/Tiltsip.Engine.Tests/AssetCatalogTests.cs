/*
 * Checks how AssetCatalog.LoadManifest treats a folder's manifest.json: broken contents must raise
 * InvalidDataException, and good contents must become sprites and clips that can be found by name.
 * xUnit builds a new instance for each case, so each one writes its manifest into a temporary
 * folder of its own, which Dispose deletes.
 */
using Tiltsip.Engine.Assets;

namespace Tiltsip.Engine.Tests;

public sealed class AssetCatalogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-content-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("{ \"sprites\": [", "not valid JSON")]
    [InlineData("null", "empty")]
    [InlineData("{}", "\"sprites\" and an \"audio\" list")]
    [InlineData("{ \"sprites\": [], \"audio\": null }", "\"sprites\" and an \"audio\" list")]
    [InlineData("{ \"sprites\": [{ \"file\": \"sprites/a.png\" }], \"audio\": [] }", "\"name\" and a \"file\"")]
    [InlineData("{ \"sprites\": [], \"audio\": [null] }", "\"name\" and a \"file\"")]
    public void A_malformed_manifest_is_reported_with_its_path_and_what_is_wrong(string json, string reason)
    {
        var path = Path.Combine(folder, "manifest.json");
        File.WriteAllText(path, json);

        var error = Assert.Throws<InvalidDataException>(() => new AssetCatalog().LoadManifest(folder));

        // The message must begin with the full path, so that the reader of the error knows which
        // file to open; the reason may stand anywhere in it.
        Assert.StartsWith(path, error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_wellformed_manifest_lists_its_sprites_and_sounds()
    {
        File.WriteAllText(Path.Combine(folder, "manifest.json"), """
            { "sprites": [{ "name": "glass", "file": "sprites/glass.png", "width": 64, "height": 32, "pixelsPerUnit": 32 }],
              "audio": [{ "name": "pour", "file": "audio/pour.wav", "lengthSeconds": 1.5 }] }
            """);

        var catalog = new AssetCatalog();
        catalog.LoadManifest(folder);

        Assert.Equal(folder, catalog.ContentRoot);
        Assert.True(catalog.HasSprite("glass"));
        // 1.5 is exact in binary, so the float can be compared without a tolerance.
        Assert.Equal(1.5f, catalog.Clip("pour").Length);
    }
}
