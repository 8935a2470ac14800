/*
 * Wraps object creation and component set-up in single calls for the scene builders. CourseCamera,
 * Sun, Sky, Shape and Gate put things in the world. Interfaces start from ScreenCanvas, whose Node
 * is the parent to give Element; Image and Label then add a component to the element they are
 * given. Gate, LevelBar and Button are put together from these smaller calls and return the
 * component that callers can go on adjusting. No state is kept between calls.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Bootstrap;

/// <summary>Short ways to put things in a scene, for the program's own small scenes.</summary>
public static class SceneKit
{
    /// <summary>The game's camera: behind and above, looking down the course (+X).</summary>
    public static Camera CourseCamera(Runtime runtime)
    {
        var obj = runtime.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Node.Position = new Vector3(-4.5f, 4.2f, 0f);
        // Pitched 20 degrees down, with a yaw of 90 to turn the view to +X.
        obj.Node.Rotation = Euler.ToQuaternion(20f, 90f, 0f);
        return obj.AddComponent<Camera>(c => c.FieldOfView = 60f);
    }

    public static Light Sun(Runtime runtime)
    {
        var obj = runtime.CreateObject("Sun");
        obj.Node.Rotation = Euler.ToQuaternion(50f, 60f, 0f);
        return obj.AddComponent<Light>();
    }

    public static Skybox Sky(Runtime runtime, string top, string horizon)
    {
        var obj = runtime.CreateObject("Sky");
        return obj.AddComponent<Skybox>(s =>
        {
            s.TopColor = Color.FromHex(top);
            s.HorizonColor = Color.FromHex(horizon);
            // The ground takes the horizon's colour, so the backdrop runs on below the horizon
            // without a seam.
            s.GroundColor = Color.FromHex(horizon);
        });
    }

    /// <summary>
    /// The position is in world space even when a parent is given, while the scale is relative to
    /// the parent.
    /// </summary>
    public static SceneObject Shape(Runtime runtime, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Color color, Node? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Node.Position = position;
        obj.Node.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Get(shape);
            // Each call makes its own material, so recolouring one shape leaves the others alone;
            // the heavy scene's 900 props and loose bones mean 900 materials.
            r.SharedMaterial = new Material(name, color);
        });
        return obj;
    }

    /// <summary>A translucent gate panel across the course at <paramref name="at"/>, with its number over it.</summary>
    public static Text3D Gate(Runtime runtime, Vector3 at, string text, Color color)
    {
        var panel = Shape(runtime, "Gate", PrimitiveType.Cube, at, new Vector3(0.1f, 1.6f, 1.2f), color);
        var label = runtime.CreateObject("Gate Text", panel.Node);
        // Set in world space, so the panel's own scale does not stretch the offset: -0.1 in x
        // brings the number to the side the course camera looks from, in front of the panel.
        label.Node.Position = at + new Vector3(-0.1f, 0.2f, 0f);
        label.Node.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        return label.AddComponent<Text3D>(t => t.Text = text);
    }

    public static Canvas ScreenCanvas(Runtime runtime, string name)
    {
        var obj = runtime.CreateObject(name);
        return obj.AddComponent<Canvas>();
    }

    /// <summary>An element of a canvas anchored at one point of its parent (0..1 each way).</summary>
    public static RectTransform Element(Runtime runtime, string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = runtime.CreateObject(name, parent);
        return obj.AddComponent<RectTransform>(r =>
        {
            // The position is an offset from the anchor with y upward, so anchor (0.5, 1) with (0,
            // -90) lies 90 below the parent's top centre.
            r.SetAnchor(anchor);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null) =>
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
        });

    public static TextLabel Label(RectTransform rect, string text, float size, Color color) =>
        rect.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            // On for every label made here, so angle-bracket tags in the text are read as markup.
            t.RichText = true;
        });

    /// <summary>The game's level bar at the top of the screen, filled from the left to <paramref name="amount"/>.</summary>
    public static Image LevelBar(Runtime runtime, Node canvas, Color back, float amount)
    {
        var bar = Element(runtime, "Level Bar", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(760f, 54f));
        Image(bar, back, Sprite.RoundedBox(27f));
        // 20 narrower and 16 lower than the bar, which leaves a rim of 10 at the ends and 8 above
        // and below. Each corner radius is half its box's height, so the ends are fully round.
        var fill = Element(runtime, "Level Fill", bar.Node, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 38f));
        var image = Image(fill, Color.FromHex("#FF6FB5"), Sprite.RoundedBox(19f));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>A rounded button with a label; <paramref name="tapped"/> runs on a tap.</summary>
    public static Button Button(Runtime runtime, string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color color, Action tapped)
    {
        var rect = Element(runtime, name, parent, anchor, position, size);
        // Corner radius and font size follow the height: a button 130 high gets a radius of 39 and
        // text of 54.6.
        var image = Image(rect, color, Sprite.RoundedBox(size.Y * 0.3f));
        image.ShadowOffset = new Vector2(0f, -12f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick(tapped);
        var label = Element(runtime, name + " Label", rect.Node, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var t = Label(label, text, size.Y * 0.42f, Color.White);
        t.OutlineWidth = 5f;
        t.ShadowOffset = new Vector2(0f, -6f);
        return button;
    }
}
