namespace Tiltsip.AssetGen.Art;

/// <summary>The inside of a glass as an axis-aligned box, where its buoyancy zone sits.</summary>
public sealed record InnerArea(double X, double Y, double Width, double Height);

/// <summary>One entry of art/glasses.json: the sprites of a glass and its outlines in world units.</summary>
public sealed record GlassData(
    int Index,
    string Name,
    string Body,
    string Deco0,
    string Deco1,
    string Icon,
    double ScaleX,
    double[][] Walls,
    double[][] Bottom,
    InnerArea Inner,
    double RimY);
