/*
 * Draws flat content inside the 3D scene: free-standing Text3D, and the images and labels of
 * canvases that are not in screen space. Prepare must run first, outside 3D mode: it bakes the
 * text textures and fills _graphics, which Draw then reads inside 3D mode. Draw makes two rounds,
 * one tested against depth and one over the scene, each taking the canvases before the texts. Both
 * kinds end as four mirrored corners in the shared _corners buffer, handed to QuadDrawer.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Raylib_cs;
using Image = Ossa.Engine.UI.Image;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Text standing in the world (gate numbers, counts, names) and world-space canvases (the bar
/// over the character), drawn as quads the right way up, after the transparent meshes.
/// </summary>
public sealed class WorldTextRenderer(FontLibrary fonts, SpriteCache sprites) : IDisposable
{
    /// <summary>
    /// Bake and TryGet must get the same runs, horizontal anchor, outline share and outline colour:
    /// if the two sides compute one differently, the lookup misses and the text is not drawn.
    /// </summary>
    private readonly TextTextureCache _texts = new(fonts);

    /// <summary>Texts baked so far.</summary>
    public long MadeCount => _texts.MadeCount;

    /// <summary>The drawing thread's time spent baking them.</summary>
    public TimeSpan BakeTime => _texts.BakeTime;
    private readonly List<Graphic> _graphics = [];
    /// <summary>
    /// Overwritten for each quad, so drawing one allocates no array.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Bakes the textures this frame needs (outside 3D mode).</summary>
    public void Prepare(Runtime runtime)
    {
        var texts = runtime.Rendering.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.ShouldDraw)
            {
                // Only the horizontal anchor matters to the bake; the vertical one is applied when
                // DrawBaked places the quad.
                _texts.Bake(text.Runs, text.Alignment.Anchor().X, OutlineShare(text), text.OutlineColor);
            }
        }

        runtime.Ui.CollectDrawList(_graphics);
        foreach (var g in _graphics)
        {
            if (g is TextLabel { ShouldDraw: true } label && label.Canvas is { IsScreenSpace: false })
            {
                _texts.Bake(label.Runs, label.Alignment.Anchor().X, label.OutlineWidth / MathF.Max(label.FontSize, 1e-3f), label.OutlineColor);
            }
        }
    }

    /// <summary>Inside 3D mode, after the meshes.</summary>
    public void Draw(Runtime runtime, ViewCamera camera)
    {
        // Rlgl changes culling and depth state at once but draws its batch later, so what is
        // already queued must go out under the old state. Depth writes are off so that the clear
        // parts of a quad do not hide what is drawn after it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        DrawCanvases(camera, overScene: false);
        DrawTexts(runtime, camera, overScene: false);

        // Then what must stay readable, over anything standing in front of it.
        Rlgl.DrawRenderBatchActive();
        // Needs the flush just before it, or the first round's quads would lose their depth test
        // too.
        Rlgl.DisableDepthTest();
        DrawCanvases(camera, overScene: true);
        DrawTexts(runtime, camera, overScene: true);
        // Sends the second round out before the depth test comes back, which would otherwise hide
        // it behind nearer meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _texts.EndFrame();
    }

    public void Dispose() => _texts.Dispose();

    private void DrawTexts(Runtime runtime, ViewCamera camera, bool overScene)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var texts = runtime.Rendering.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            // A text without a baked texture is skipped, not baked here, since baking belongs
            // outside 3D mode.
            if (text.OverScene != overScene || !text.ShouldDraw || !_texts.TryGet(text.Runs, text.Alignment.Anchor().X, OutlineShare(text), text.OutlineColor, out var baked))
            {
                continue;
            }

            // A text facing the camera takes its node's local scale only, so a parent's scale does
            // not reach it.
            var world = text.FaceCamera ? Billboard(text.Node.LocalScale, camera.Rotation, text.Node.Position) : text.WorldMatrix;
            float unitsPerPixel = text.FontSize / baked.LineHeight;
            DrawBaked(baked, world, unitsPerPixel, text.Alignment.Anchor(), text.DrawColor.A * Clear(camera, world));
        }

        Raylib.EndBlendMode();
    }

    private void DrawCanvases(ViewCamera camera, bool overScene)
    {
        // Nothing is sorted here and depth is not written, so list order decides which graphic
        // covers which.
        foreach (var g in _graphics)
        {
            if (g.Canvas is not { IsScreenSpace: false } canvas || canvas.OverScene != overScene)
            {
                continue;
            }

            var world = g.Rect.WorldMatrix;
            if (canvas.FaceCamera)
            {
                // Keep the canvas where it is but turn it to the camera.
                var root = canvas.Node;
                // Row vectors apply the leftmost matrix first: canvas units to world units, the
                // root's scale, the camera's turn, then the root's place. As all graphics of a
                // canvas share this matrix, it turns as one sheet about its root.
                var turned = Matrix4x4.CreateScale(canvas.WorldUnitsPerUnit) * Billboard(root.LocalScale, camera.Rotation, root.Position);
                world = g.Rect.CanvasMatrix * turned;
            }

            switch (g)
            {
                case Image { ShouldDraw: true } image:
                    DrawImage(image, world, Clear(camera, world));
                    break;
                case TextLabel { ShouldDraw: true } label:
                    if (_texts.TryGet(label.Runs, label.Alignment.Anchor().X, label.OutlineWidth / MathF.Max(label.FontSize, 1e-3f), label.OutlineColor, out var baked))
                    {
                        // Set for each label, because images in the same list are drawn in the
                        // default blend mode that EndBlendMode restores.
                        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                        var r = label.Rect.LocalRect;
                        var anchor = label.Alignment.Anchor();
                        // Moves the origin to the rect's alignment point: with X -50, width 100
                        // and anchor 0.5 it lands at 0, the middle.
                        var at = Matrix4x4.CreateTranslation(r.X + r.Width * anchor.X, r.Y + r.Height * anchor.Y, 0f) * world;
                        DrawBaked(baked, at, label.FontSize / baked.LineHeight, anchor, label.DrawColor.A * Clear(camera, at));
                        Raylib.EndBlendMode();
                    }

                    break;
            }
        }
    }

    // Texts and panels fade out into the world's haze (over it, they show what the haze left).
    private static float Clear(ViewCamera camera, Matrix4x4 world) => 1f - camera.HazeAt(world.Translation);

    private void DrawImage(Image image, Matrix4x4 world, float clear)
    {
        var r = image.DrawRect;
        Corner(0, new Vector2(r.X, r.Y), world);
        Corner(1, new Vector2(r.X, r.Y + r.Height), world);
        Corner(2, new Vector2(r.X + r.Width, r.Y + r.Height), world);
        Corner(3, new Vector2(r.X + r.Width, r.Y), world);
        var color = ColorConvert.ToRaylib(image.DrawColor.WithAlpha(image.DrawColor.A * clear));
        if (image.Sprite is null)
        {
            // Rlgl's built-in white pixel lets an image without a sprite show as its plain tint.
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            QuadDrawer.Draw3D(white, _corners, Vector2.Zero, Vector2.One, color);
            return;
        }

        // World panels are small on screen: a texture of a few pixels per canvas unit is plenty.
        var full = image.Rect.LocalRect;
        const float PixelsPerUnit = 1.5f;
        // The texture is sized for the full rect while the corners come from DrawRect, so a
        // partial fill crops the sprite.
        var texture = sprites.Get(image.Sprite, full.Width * PixelsPerUnit, full.Height * PixelsPerUnit, PixelsPerUnit);
        var (min, max) = image.FillRegion;
        // V runs against Y: a region from y 0 to 0.25 reads v from 0.75 to 1.
        QuadDrawer.Draw3D(texture, _corners, new Vector2(min.X, 1f - max.Y), new Vector2(max.X, 1f - min.Y), color);
    }

    /// <summary>A baked text as a quad in a plane, pinned at the local origin by its alignment anchor.</summary>
    private void DrawBaked(BakedText baked, Matrix4x4 world, float unitsPerPixel, Vector2 anchor, float alpha)
    {
        var size = baked.Size * unitsPerPixel;
        // The texture is larger than its text by a margin on each side, which must not shift the
        // alignment. With 120 pixels baked, 100 of text and 0.01 units per pixel, pad is 0.1:
        // anchor 0 puts the left side at -0.1, so the text itself starts at 0, and anchor 0.5 puts
        // it at -0.6.
        float pad = (baked.Size.X - baked.TextSize.X) * 0.5f * unitsPerPixel;
        float padY = (baked.Size.Y - baked.TextSize.Y) * 0.5f * unitsPerPixel;
        float left = -(size.X - 2f * pad) * anchor.X - pad;
        float bottom = -(size.Y - 2f * padY) * anchor.Y - padY;
        Corner(0, new Vector2(left, bottom), world);
        Corner(1, new Vector2(left, bottom + size.Y), world);
        Corner(2, new Vector2(left + size.X, bottom + size.Y), world);
        Corner(3, new Vector2(left + size.X, bottom), world);
        byte a = (byte)Math.Clamp((int)(alpha * 255f), 0, 255);
        // Premultiplied blending needs the colour scaled along with the alpha, so a fade lowers
        // all four channels together.
        QuadDrawer.Draw3D(baked.Texture, _corners, Vector2.Zero, Vector2.One, new Color(a, a, a, a));
    }

    private void Corner(int i, Vector2 local, Matrix4x4 world) =>
        _corners[i] = WorldMirror.Point(Vector3.Transform(new Vector3(local, 0f), world));

    /// <summary>
    /// Copies the camera's rotation instead of aiming at its position, so quads stay parallel to
    /// the screen even near its sides.
    /// </summary>
    private static Matrix4x4 Billboard(Vector3 scale, Quaternion cameraRotation, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// The outline relative to the font size; the floor keeps a font size of zero from dividing by
    /// zero.
    /// </summary>
    private static float OutlineShare(Text3D text) => text.OutlineWidth / MathF.Max(text.FontSize, 1e-3f);
}
