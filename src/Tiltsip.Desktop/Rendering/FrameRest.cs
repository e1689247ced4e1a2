using Microsoft.Xna.Framework;

namespace Tiltsip.Desktop.Rendering;

/// <summary>What besides the draw list decides how a frame looks in the window.</summary>
/// <param name="Destination">Where the view lies in the back buffer (the letterbox and any shake included).</param>
/// <param name="BackBuffer">The back buffer's size: a resize redraws even where the view keeps its place.</param>
/// <param name="TiltAngle">How far the view is turned.</param>
/// <param name="TiltSquash">How much the view is squashed.</param>
/// <param name="Layers">The custom layers' content (see <see cref="ICustomDrawer.AddFingerprint"/>).</param>
/// <param name="MustDraw">
/// Something the list cannot show changed: pictures are still arriving, a screenshot was asked for, the window moved
/// or came back to the front.
/// </param>
public readonly record struct FrameSurroundings(Rectangle Destination, Point BackBuffer, float TiltAngle, float TiltSquash, ulong Layers, bool MustDraw);

/// <summary>
/// Lets a still screen rest: a frame whose draw list and surroundings equal those of the last frame drawn is not
/// drawn or presented again, since the window still shows it. Anything that changes the picture draws at once. Once a
/// second the frame is drawn anyway, so a window uncovered by another (which the platform does not report) is never
/// left stale for long.
/// </summary>
public sealed class FrameRest
{
    /// <summary>The longest a resting window goes without being drawn again.</summary>
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);

    private readonly DrawList last = new();
    private FrameSurroundings lastSurroundings;
    private TimeSpan sinceDrawn;
    private bool drawnOnce;

    /// <summary>Frames not drawn since the window started; the benchmark reports it.</summary>
    public long RestedFrames { get; private set; }

    /// <summary>
    /// Whether the frame of <paramref name="list"/> must be drawn, <paramref name="elapsed"/> after the last call. A
    /// frame that is drawn becomes the one later frames are compared with.
    /// </summary>
    public bool NeedsDrawing(DrawList list, in FrameSurroundings surroundings, TimeSpan elapsed)
    {
        sinceDrawn += elapsed;
        var looks = surroundings with { MustDraw = false };
        var draw = !drawnOnce || surroundings.MustDraw || sinceDrawn >= RefreshInterval || looks != lastSurroundings || !last.SameAs(list);
        if (!draw)
        {
            RestedFrames++;
            return false;
        }

        last.CopyFrom(list);
        lastSurroundings = looks;
        sinceDrawn = TimeSpan.Zero;
        drawnOnce = true;
        return true;
    }
}
