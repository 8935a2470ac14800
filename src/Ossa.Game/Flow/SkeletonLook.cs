using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Game.Flow;

/// <summary>
/// A look the skeleton can wear, bought in the shop: the material its bones take and what the
/// shop shows of it. <see cref="Id"/> is what the saved record keeps.
/// </summary>
/// <param name="Id">The saved name: lower case letters, never changed once shipped.</param>
/// <param name="Name">The name the shop shows.</param>
/// <param name="Price">Coins it costs; 0 for the look every player owns from the start.</param>
/// <param name="Material">The material every bone of the skeleton takes.</param>
/// <param name="Swatch">The colour the shop draws it in.</param>
public sealed record SkeletonLook(string Id, string Name, int Price, Material Material, Color Swatch);
