using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Support;

/// <summary>Where every live object of a scene is, and what it is: two different moments of a level differ here.</summary>
internal static class SceneState
{
    /// <param name="skip">Objects left out with everything under them (a ghost that is only drawn).</param>
    public static string Of(Engine engine, string? skip = null)
    {
        var hash = new HashCode();
        int objects = 0;
        void Walk(SceneObject node)
        {
            if (!node.ActiveInHierarchy || node.Name == skip)
                return;
            objects++;
            hash.Add(node.Name);
            Vector3 p = node.Position;
            hash.Add(BitConverter.SingleToInt32Bits(p.X));
            hash.Add(BitConverter.SingleToInt32Bits(p.Y));
            foreach (var child in node.Children)
                Walk(child);
        }
        foreach (var root in engine.Roots)
            Walk(root);
        return $"{objects} objects, {hash.ToHashCode():x8}";
    }
}
