using System.Numerics;
using Engine.Mathematics;

namespace Engine.Drawing;

/// <summary>The colour of a fill at a canvas point (gradients, patterns).</summary>
public delegate Color Paint(Vector2 point);
