using Engine.Core;

namespace Engine.Physics;

/// <summary>Cheap change detection for world placements: any local edit up the parent chain raises the sum.</summary>
internal static class TransformChain
{
    public static int Version(Transform transform)
    {
        int sum = 0;
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            sum += t.Version;
        }

        return sum;
    }
}
