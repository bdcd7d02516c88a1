using Engine.Core;
using Engine.UI;

namespace Game.Ui;

/// <summary>A bar that <see cref="UiKit.Spread"/> made, with the cells its children go in: from its left end, about its centre and up to its right end.</summary>
public readonly record struct SpreadBar(RectTransform Bar, Transform Start, Transform Middle, Transform End);
