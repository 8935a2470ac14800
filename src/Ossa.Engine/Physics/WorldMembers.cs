namespace Ossa.Engine.Physics;

/// <summary>Joining and leaving a member list in constant time, the last member filling the gap.</summary>
internal static class WorldMembers
{
    /// <summary>False when the member is already in.</summary>
    public static bool Join<T>(List<T> members, T member, ref int nextId)
        where T : class, IWorldMember
    {
        if (member.WorldIndex >= 0)
        {
            return false;
        }

        member.WorldIndex = members.Count;
        member.Id = ++nextId;
        members.Add(member);
        return true;
    }

    /// <summary>False when the member was not in.</summary>
    public static bool Leave<T>(List<T> members, T member)
        where T : class, IWorldMember
    {
        int index = member.WorldIndex;
        if (index < 0)
        {
            return false;
        }

        int last = members.Count - 1;
        members[index] = members[last];
        members[index].WorldIndex = index;
        members.RemoveAt(last);
        member.WorldIndex = -1;
        return true;
    }
}
