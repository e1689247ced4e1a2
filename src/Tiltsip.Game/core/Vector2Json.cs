namespace Tiltsip.Game.Core;

/// <summary>Two floats stored as {"x":..,"y":..}.</summary>
public record struct Vector2Json(float x, float y);
