namespace Ossa.Engine.Physics;

/// <summary>A collider as the world's member list sees it: where it sits and a number for pairing.</summary>
internal interface IWorldMember
{
    /// <summary>Place in the world's list; -1 when not in the world.</summary>
    int WorldIndex { get; set; }

    /// <summary>Unique while in the world; a collider that leaves and comes back is a new member.</summary>
    int Id { get; set; }
}
