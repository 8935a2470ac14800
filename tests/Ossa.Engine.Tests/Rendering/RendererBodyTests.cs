/*
 * Checks which collider a renderer reports as its body as the tree around it changes. One theory
 * builds Character (collider) > Form > Bone (renderer) beside a separate Other (collider), applies
 * a single change, and compares the name of the object that owns the body.
 */
using Ossa.Engine.Hosting;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

/// <summary>A renderer's body (the collider on it or above it) is remembered, and follows the tree when it changes.</summary>
public class RendererBodyTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    public enum Change
    {
        BoneMovesToTheOtherBody,
        FormMovesToTheOtherBody,
        FormGetsItsOwnCollider,
        BoneGetsItsOwnCollider,
        BoneLeavesForTheRoot,
        CharacterJoinsTheOtherBody,
    }

    [Theory]
    [InlineData(Change.BoneMovesToTheOtherBody, "Other")]
    [InlineData(Change.FormMovesToTheOtherBody, "Other")]
    [InlineData(Change.FormGetsItsOwnCollider, "Form")]
    [InlineData(Change.BoneGetsItsOwnCollider, "Bone")]
    [InlineData(Change.BoneLeavesForTheRoot, null)]
    [InlineData(Change.CharacterJoinsTheOtherBody, "Character")]
    public void The_body_follows_a_change_of_parents_or_colliders_on_the_way_up(Change change, string? expected)
    {
        var runtime = _host.Runtime;
        var character = runtime.CreateObject("Character");
        character.AddComponent<BoxCollider>();
        var form = runtime.CreateObject("Form", character.Node);
        var bone = runtime.CreateObject("Bone", form.Node);
        var renderer = bone.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        var other = runtime.CreateObject("Other");
        other.AddComponent<SphereCollider>();

        // This read comes before the change on purpose: it makes the renderer look its body up
        // once, so the later assert would catch a remembered answer that had gone stale.
        Assert.Same(character.GetComponent<Collider>(), renderer.Body);

        switch (change)
        {
            case Change.BoneMovesToTheOtherBody:
                bone.Node.SetParent(other.Node);
                break;
            case Change.FormMovesToTheOtherBody:
                form.Node.SetParent(other.Node);
                break;
            case Change.FormGetsItsOwnCollider:
                // Form lies between Bone and Character, so its new collider is met first on the
                // way up and replaces Character's.
                form.AddComponent<BoxCollider>();
                break;
            case Change.BoneGetsItsOwnCollider:
                bone.AddComponent<SphereCollider>();
                break;
            case Change.BoneLeavesForTheRoot:
                // With no parent and no collider of its own, Bone has nothing on the way up, so
                // Body must become null.
                bone.Node.SetParent(null);
                break;
            case Change.CharacterJoinsTheOtherBody:
                // The nearest collider on the way up is still the character's own.
                character.Node.SetParent(other.Node);
                break;
        }

        // The null-conditional turns a missing body into a null name, which matches the null
        // expected for the move to the root.
        Assert.Equal(expected, renderer.Body?.SceneObject.Name);
    }
}
