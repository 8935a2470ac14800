using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.Util;

namespace Ossa.Game.Tests.WorldObjects;

/// <summary>A headless runtime at 50 frames a second with a few builders for world tests.</summary>
internal sealed class WorldFixture
{
    public WorldFixture(int seed = 1)
    {
        Host = HeadlessHost.CreateForTests(seed, frameSeconds: 0.02f);
        Log = new RecordingLogSink();
        Runtime.Log.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public RecordingLogSink Log { get; }

    public SceneObject Object(string name, Vector3 position = default, Node? parent = null)
    {
        var obj = Runtime.CreateObject(name, parent);
        obj.Node.Position = position;
        return obj;
    }

    /// <summary>A main camera looking along +Z, with a tutorial view as its first child.</summary>
    public Camera Camera(Vector3 position)
    {
        var obj = Object("Main Camera", position);
        obj.Tag = Engine.Rendering.Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        Object("Tutorial View", parent: obj.Node);
        return camera;
    }

    public MeshRenderer Renderer(SceneObject obj, params Material?[] materials) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.Materials = materials;
        });

    /// <summary>A coin flight filling a screen canvas, and the counter on it that its coins fly to.</summary>
    public (CoinFlightEffect Effect, RectTransform Counter) CoinFlight()
    {
        var canvasObj = Object("Canvas");
        canvasObj.AddComponent<Canvas>();
        var effectObj = Object("Coins", parent: canvasObj.Node);
        effectObj.AddComponent<RectTransform>(r => r.StretchToParent());
        var effect = effectObj.AddComponent<CoinFlightEffect>();
        var counter = Object("Counter", parent: canvasObj.Node).AddComponent<RectTransform>();
        return (effect, counter);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Step(int frames = 1) => Host.Step(frames);
}
