using System.Reflection;
using Microsoft.Xna.Framework.Graphics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Finds the custom layer drawers of this executable: every concrete <see cref="ICustomDrawer"/> with a public
/// constructor taking a <see cref="GraphicsDevice"/>, or none. A new drawer needs no registration beyond existing.
/// </summary>
public static class CustomDrawers
{
    public static IEnumerable<ICustomDrawer> CreateAll(GraphicsDevice device)
    {
        foreach (var type in typeof(CustomDrawers).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ICustomDrawer).IsAssignableFrom(type))
            {
                continue;
            }

            if (type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, [typeof(GraphicsDevice)]) is { } withDevice)
            {
                yield return (ICustomDrawer)withDevice.Invoke([device]);
            }
            else if (type.GetConstructor(Type.EmptyTypes) is { } plain)
            {
                yield return (ICustomDrawer)plain.Invoke(null);
            }
        }
    }
}
