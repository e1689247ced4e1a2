/*
 * Sets up two quads at the same sorting order, one for the pictures and one for the camera, and
 * returns the PhoneCamera that holds both. The picture starts active and the camera quad inactive.
 * Materials collects the normal and xmas sets, which go to the RandomBackGround component.
 */
using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Ui.CameraBackground;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// What stands behind the glass: a picture drawn at random from the theme's set, or, once the player opens the
/// camera, the live camera picture stretched over the whole view.
/// </summary>
internal static class PlayBackdropBuilder
{
    private const int BackdropOrder = -10;
    private const int PicturesPerSet = 4;

    public static PhoneCamera Build(Runtime runtime)
    {
        var picture = new GameObject("BG");
        var pictureQuad = picture.AddComponent(new QuadRenderer { SortingOrder = BackdropOrder });
        var pictures = picture.AddComponent(new RandomBackGround { useMesh = true, quad = pictureQuad });
        pictures.backMat = Materials(runtime, "bg_normal_");
        pictures.backMatXmas = Materials(runtime, "bg_xmas_");
        picture.AddComponent<BackdropCover>();

        var cameraQuad = new GameObject("CameraBG");
        // One material instance is shared by the quad and the PhoneCamera, so a texture the
        // controller sets on it appears on the quad.
        var cameraMaterial = new Material("CameraBackground");
        cameraQuad.AddComponent(new QuadRenderer { Material = cameraMaterial, SortingOrder = BackdropOrder });
        cameraQuad.AddComponent(new ScaleCameraBackground { objectToScale = cameraQuad });
        cameraQuad.SetActive(false);

        var controller = new GameObject("PhoneCamera");
        return controller.AddComponent(new PhoneCamera
        {
            cameraBackgroundMaterial = cameraMaterial,
            BG = picture,
            cameraBG = cameraQuad,
        });
    }

    /// <summary>
    /// Tries the numbers 0 to 3 and skips those with no sprite, so a set may hold fewer than four
    /// materials, or none. With only 0 and 2 present, picture 2 sits at list index 1.
    /// </summary>
    private static List<Material> Materials(Runtime runtime, string prefix)
    {
        var materials = new List<Material>();
        for (var i = 0; i < PicturesPerSet; i++)
        {
            var name = prefix + i.ToString(CultureInfo.InvariantCulture);
            if (runtime.Assets.HasSprite(name))
            {
                materials.Add(new Material(name, runtime.Assets.Sprite(name).Texture));
            }
        }

        return materials;
    }
}
