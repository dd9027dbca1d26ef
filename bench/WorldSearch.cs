using Orvik.Engine.Scene;

namespace Orvik.Bench;

/// <summary>Looks for components in every loaded scene of a session's world.</summary>
public static class WorldSearch
{
    public static T? Find<T>(HeadlessSession session) where T : Component
    {
        foreach (var scene in session.World.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>(includeInactive: false) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }
}
