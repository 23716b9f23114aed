using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Tarvo.App.Scenes.Shop;

/// <summary>One flat shape of a hat: centre and size in world units, from the top of the head.</summary>
internal readonly record struct HatPart(SpriteShape Shape, Color Color, Vector2 Center, Vector2 Size, float CornerRadius);
