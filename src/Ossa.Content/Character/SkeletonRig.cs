using Ossa.Engine.Core;

namespace Ossa.Content.Character;

/// <summary>The scene nodes of one built skeleton form, as the gait and the character need them.</summary>
public sealed class SkeletonRig
{
    private readonly Dictionary<string, Node> _bones;

    internal SkeletonRig(SkeletonFormDef form, SceneObject root, Node model, Node body, Dictionary<string, Node> bones)
    {
        Form = form;
        Root = root;
        Model = model;
        Body = body;
        _bones = bones;
    }

    public SkeletonFormDef Form { get; }

    /// <summary>The form's root object (what the character's skeleton list holds).</summary>
    public SceneObject Root { get; }

    /// <summary>The animated model: scaled by the form's start scale, feet at its origin.</summary>
    public Node Model { get; }

    /// <summary>Everything that bobs and sways with the stride.</summary>
    public Node Body { get; }

    /// <summary>Every part holder and bone by name.</summary>
    public IReadOnlyDictionary<string, Node> Bones => _bones;

    public Node Bone(string name) =>
        _bones.TryGetValue(name, out var node) ? node : throw new KeyNotFoundException($"{Form.Name} has no bone '{name}'.");
}
