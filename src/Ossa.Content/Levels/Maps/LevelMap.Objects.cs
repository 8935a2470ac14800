/*
 * Paints a level's objects onto the canvas of one map row. Render calls DrawObjects once per row,
 * after the course itself, so the whole object list is filtered again each time by what the row's
 * MapView shows. The helpers turn course x and z into pixels through that view; sizes multiplied
 * by view.Scale are in course units, while bare numbers are pixels. There is no depth other than
 * paint order: whatever is drawn later covers what came before, so moving a call changes what
 * stays visible.
 */
using System.Globalization;
using System.Numerics;
using Ossa.Content.Levels.Checking;
using Ossa.Content.Levels.Format;
using Ossa.Engine.Mathematics;

namespace Ossa.Content.Levels.Maps;

public static partial class LevelMap
{
    private static readonly Color BoneFill = Color.FromHex("#F3EBDD");
    private static readonly Color BoneEdge = Color.FromHex("#7A6F5C");
    private static readonly Color AddGate = Color.FromHex("#2F80ED").WithAlpha(0.8f);
    private static readonly Color RemoveGate = Color.FromHex("#EB5757").WithAlpha(0.85f);
    private static readonly Color Warning = Color.FromHex("#FF8A1F");
    private static readonly Color Charcoal = Color.FromHex("#34343B");
    private static readonly Color Wood = Color.FromHex("#A86B3C");
    private static readonly Color Trampoline = Color.FromHex("#3A86FF");
    private static readonly Color Dolphin = Color.FromHex("#5C7A99");
    private static readonly Color Buoy = Color.FromHex("#F94144");
    private static readonly Color Pickup = Color.FromHex("#FFD23F");
    private static readonly Color Island = Color.FromHex("#B08156");
    /// <summary>
    /// The alpha lets objects painted before the fog show through it.
    /// </summary>
    private static readonly Color Fog = Color.FromHex("#F4F7FB").WithAlpha(0.6f);
    private static readonly Color Leaves = Color.FromHex("#3E8E41");
    private static readonly Color Flower = Color.FromHex("#FF70A6");
    private static readonly Color Stone = Color.FromHex("#9C968C");

    private static void DrawObjects(MapView view, LevelDefinition level)
    {
        // Scenery and props first, then what the runner meets, so nothing important hides.
        foreach (var item in level.Objects.OfType<DecorItem>().Where(d => view.Shows(d.Position.X, 2f)))
        {
            DrawDecor(view, item);
        }

        // The reach of 6 units lets an object centred outside the row still paint the part that
        // hangs over its edge, and the canvas clips the rest. In a row starting at x = 64, an
        // island at 63 is drawn too, since it extends to 64.2. Gates also pass this filter, but no
        // case matches them, so they wait for the last loop.
        foreach (var item in level.Objects.Where(i => i is not DecorItem && view.Shows(i.Position.X, 6f)))
        {
            switch (item)
            {
                case BoneItem bone:
                    // The radius is fixed in pixels, so a bone stays visible whatever the scale.
                    view.Canvas.Dot(view.X(bone.Position.X), view.Y(bone.Position.Z), 2.5f, BoneFill, BoneEdge);
                    break;
                case PileItem pile:
                    DrawPile(view, pile);
                    break;
                case ObstacleItem obstacle:
                    DrawObstacle(view, obstacle);
                    break;
                case TrampolineItem trampoline:
                    view.Canvas.Dot(view.X(trampoline.Position.X), view.Y(trampoline.Position.Z), 0.45f * view.Scale, Trampoline, Outline);
                    view.Canvas.Disc(view.X(trampoline.Position.X), view.Y(trampoline.Position.Z), 0.2f * view.Scale, Outline);
                    break;
                case SeaAnimalItem animal:
                    DrawSeaAnimal(view, animal);
                    break;
                case IslandItem island:
                    DrawIsland(view, island);
                    break;
                case PickupItem pickup:
                    view.Canvas.Dot(view.X(pickup.Position.X), view.Y(pickup.Position.Z), 4f, Pickup, Warning);
                    break;
                case FogItem fog:
                    // The band is centred on the item and fills the full height of the row. It
                    // veils items listed before it; items listed after it are painted on top.
                    view.Canvas.FillRect(view.X(fog.Position.X - fog.Length / 2f), 0, view.X(fog.Position.X + fog.Length / 2f), view.Canvas.Height, Fog);
                    // FadeAt is used as a course x of its own, not as an offset from the fog's
                    // position. It is marked by an opaque line one pixel wide, which stands out
                    // from the translucent band.
                    view.Canvas.FillRect(view.X(fog.FadeAt), view.Y(1.3f), view.X(fog.FadeAt) + 1, view.Y(-1.3f), Fog.WithAlpha(1f));
                    break;
            }
        }

        // Gates last: their counts are what a reader looks for first.
        foreach (var gate in level.Objects.OfType<GateItem>().Where(g => view.Shows(g.Position.X, 2f)))
        {
            DrawGate(view, gate);
        }
    }

    private static void DrawPile(MapView view, PileItem pile)
    {
        // The radius grows with the count and stops at 12, so a large pile can't swamp its
        // neighbours: 1 bone gives 0.292 units, 12 or more give 0.424, which is about 4 to 6
        // pixels at 14 pixels per unit.
        float radius = (0.28f + MathF.Min(pile.Count, 12) * 0.012f) * view.Scale;
        float cx = view.X(pile.Position.X);
        float cy = view.Y(pile.Position.Z);
        view.Canvas.Dot(cx, cy, radius, BoneFill, BoneEdge);
        string count = pile.Count.ToString(CultureInfo.InvariantCulture);
        view.Canvas.Text(count, cx - PixelFont.Measure(count, 1) / 2f, cy - 3f, 1, Ink);
    }

    private static void DrawGate(MapView view, GateItem gate)
    {
        float x = view.X(gate.Position.X);
        // Higher z lies further up the picture, so the edge with the larger z is the top. With Z
        // 0.6 and width 1.2, the gate spans z 0 to 1.2, which is y 58.8 up to 42 in a row showing
        // 4.2 units per side at scale 14.
        float top = view.Y(gate.Position.Z + gate.Width / 2f);
        float bottom = view.Y(gate.Position.Z - gate.Width / 2f);
        // The one-pixel inset at both ends leaves a gap between gates that stand side by side.
        view.Canvas.Box(x - 5f, top + 1f, x + 5f, bottom - 1f, gate.Add ? AddGate : RemoveGate, Color.White, 2f);
        string label = (gate.Add ? "+" : "-") + gate.Value.ToString(CultureInfo.InvariantCulture);
        // The box ends 5 pixels right of the gate's centre, so starting at 8 keeps the label clear
        // of it.
        view.Canvas.Text(label, x + 8f, (top + bottom) / 2f - 7f, 2, Color.White, gate.Add ? Color.FromHex("#1B4F9C") : Color.FromHex("#9C1B1B"));
    }

    private static void DrawObstacle(MapView view, ObstacleItem obstacle)
    {
        var canvas = view.Canvas;
        // Each pose is a list of spans in course coordinates, and the first pose is the one drawn
        // as the obstacle at rest. The code below indexes into it directly, so there must be at
        // least one pose, and for a blade at least one span in each.
        var poses = ObstacleFootprint.Poses(obstacle);
        if (obstacle.Shape == ObstacleShape.Blade)
        {
            // The gantry across the course, the swept range, and the blade at rest.
            float gx = view.X(obstacle.Position.X);
            canvas.FillRect(gx - 1.5f, view.Y(1.45f), gx + 1.5f, view.Y(-1.45f), Charcoal);
            // The swept range runs from the lowest to the highest z that the first span reaches
            // over all poses: spans of -1 to -0.4 and 0.4 to 1 give a band from -1 to 1.
            float low = poses.Min(p => p[0].ZFrom);
            float high = poses.Max(p => p[0].ZTo);
            canvas.FillRect(gx - 4f, view.Y(high), gx + 4f, view.Y(low), Warning.WithAlpha(0.35f));
            var rest = poses[0][0];
            canvas.Box(view.X(rest.XFrom) - 1f, view.Y(rest.ZTo), view.X(rest.XTo) + 1f, view.Y(rest.ZFrom), Warning, Charcoal);
            return;
        }

        if (obstacle.Shape is ObstacleShape.Wall or ObstacleShape.Log)
        {
            DrawSlanted(view, obstacle);
            return;
        }

        // Other shapes become one disc per span, sized by the span's x extent alone; z only places
        // the centre. A span 0.8 units long gives a radius of 5.6 pixels at scale 14, with a dark
        // hub of 2.24.
        foreach (var span in poses[0])
        {
            float x0 = view.X(span.XFrom);
            float x1 = view.X(span.XTo);
            float y0 = view.Y(span.ZTo);
            float y1 = view.Y(span.ZFrom);
            canvas.Dot((x0 + x1) / 2f, (y0 + y1) / 2f, (x1 - x0) / 2f, Warning, Charcoal);
            canvas.Disc((x0 + x1) / 2f, (y0 + y1) / 2f, (x1 - x0) / 5f, Charcoal);
        }
    }

    /// <summary>Wall blocks and logs stand slanted: each is drawn as a thick bar along its length.</summary>
    private static void DrawSlanted(MapView view, ObstacleItem obstacle)
    {
        var canvas = view.Canvas;
        float x = obstacle.Position.X;
        if (obstacle.Shape == ObstacleShape.Log)
        {
            Bar(view, new Vector2(x, obstacle.Position.Z), ObstacleLayout.LogYaw(obstacle), obstacle.Size, 0.44f, Wood);
            return;
        }

        foreach (var block in ObstacleLayout.WallBlocks(obstacle))
        {
            // Center.X is an offset from the obstacle's x, while Center.Y is used directly as the
            // course z.
            Bar(view, new Vector2(x + block.Center.X, block.Center.Y), block.Yaw, block.Length, ObstacleLayout.WallThickness, Warning);
        }

        void Bar(MapView v, Vector2 center, float yaw, float length, float thickness, Color fill)
        {
            // Yaw is in degrees from the z axis: 0 lays the bar across the course, 90 along it. A
            // bar of length 2 at yaw 90 centred on (10, 0) runs from (9, 0) to (11, 0).
            float rad = yaw * MathF.PI / 180f;
            var half = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * (length / 2f);
            var a = center - half;
            var b = center + half;
            float px = thickness * v.Scale;
            // The dark line is 2 pixels thicker and goes first, so a one-pixel rim remains around
            // the fill.
            canvas.Line(v.X(a.X), v.Y(a.Y), v.X(b.X), v.Y(b.Y), px + 2f, Charcoal);
            canvas.Line(v.X(a.X), v.Y(a.Y), v.X(b.X), v.Y(b.Y), px, fill);
        }
    }

    private static void DrawSeaAnimal(MapView view, SeaAnimalItem animal)
    {
        float x = view.X(animal.Position.X);
        // Dots every half unit trace the path between -Z and Z. For Z = 2 they run from -2 to 1.5;
        // the end at Z is left to the animal's own dot.
        for (float z = -animal.Position.Z; z < animal.Position.Z; z += 0.5f)
        {
            view.Canvas.Disc(x, view.Y(z), 1.2f, Color.White.WithAlpha(0.7f));
        }

        view.Canvas.Dot(x, view.Y(animal.Position.Z), 5f, Dolphin, Outline);
        view.Canvas.Dot(view.X(animal.Buoy.X), view.Y(animal.Buoy.Z), 3f, Buoy, Color.White);
    }

    private static void DrawIsland(MapView view, IslandItem island)
    {
        float cx = view.X(island.Position.X);
        float cy = view.Y(island.Position.Z);
        float half = 1.2f * view.Scale;
        view.Canvas.Box(cx - half, cy - half * 0.7f, cx + half, cy + half * 0.7f, Island, Outline);
        for (int i = 0; i < island.Slots; i++)
        {
            // Slots share the island's width equally, each mark in the middle of its share. With a
            // half width of 16.8 pixels and 4 slots, the marks sit at -12.6, -4.2, 4.2 and 12.6
            // from the centre.
            float sx = cx - half + (i + 0.5f) * (2f * half / island.Slots);
            view.Canvas.Disc(sx, cy, 2.5f, island.Taken.Contains(i) ? Charcoal : Color.White);
        }
    }

    private static void DrawDecor(MapView view, DecorItem decor)
    {
        float x = view.X(decor.Position.X);
        float y = view.Y(decor.Position.Z);
        float s = decor.Scale * view.Scale;
        var canvas = view.Canvas;
        switch (decor.Kind)
        {
            case DecorKind.Tree:
                canvas.Dot(x, y, 0.7f * s, Leaves, Color.Lerp(Leaves, Color.Black, 0.35f));
                break;
            case DecorKind.Palm:
                for (int i = 0; i < 5; i++)
                {
                    // Five fronds 72 degrees apart make a full turn, and the item's yaw rotates
                    // the whole star.
                    float a = (decor.Yaw + i * 72f) * MathF.PI / 180f;
                    canvas.Line(x, y, x + MathF.Cos(a) * 0.7f * s, y + MathF.Sin(a) * 0.7f * s, 3f, Leaves);
                }

                canvas.Disc(x, y, 2.5f, Wood);
                break;
            case DecorKind.Bush:
                canvas.Dot(x, y, 0.4f * s, Color.Lerp(Leaves, Color.White, 0.2f), Color.Lerp(Leaves, Color.Black, 0.3f));
                break;
            case DecorKind.Rock:
                canvas.Dot(x, y, 0.45f * s, Stone, Color.Lerp(Stone, Color.Black, 0.35f));
                break;
            case DecorKind.Cactus:
                canvas.Box(x - 0.15f * s, y - 0.45f * s, x + 0.15f * s, y + 0.45f * s, Leaves, Color.Lerp(Leaves, Color.Black, 0.35f));
                canvas.Box(x - 0.45f * s, y - 0.1f * s, x + 0.45f * s, y + 0.1f * s, Leaves, Color.Lerp(Leaves, Color.Black, 0.35f));
                break;
            // A kind without a case above also lands here and is drawn as a ring of five petals.
            default:
                for (int i = 0; i < 5; i++)
                {
                    float a = (decor.Yaw + i * 72f) * MathF.PI / 180f;
                    canvas.Disc(x + MathF.Cos(a) * 0.3f * s, y + MathF.Sin(a) * 0.3f * s, 2f, Flower);
                }

                canvas.Disc(x, y, 1.5f, Pickup);
                break;
        }
    }
}
