using System.Numerics;

namespace Engine.Drawing;

/// <summary>
/// A shape as a signed distance: negative inside, positive outside, in canvas units. Used to draw
/// art at start-up, never per frame.
/// </summary>
public delegate float Sdf(Vector2 point);
