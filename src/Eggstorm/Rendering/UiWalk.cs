using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Rendering;

/// <summary>
/// The one walk through a canvas that decides what of the user interface is drawn, in hierarchy order:
/// active objects only, each element's alpha multiplying its descendants', nothing under a subtree faded
/// to nothing, scroll views clipping their content. The user interface renderer and the frame inspector
/// both take it. A struct visitor keeps the walk free of allocations.
/// </summary>
public static class UiWalk
{
    /// <summary>An alpha this small draws nothing: the subtree is left out.</summary>
    public const float FadedAlpha = 0.003f;

    public static void Visit<TVisitor>(SceneObject obj, float alpha, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        UiButton? button = null;
        UiScrollView? scroll = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement element)
                alpha *= element.Alpha;
            if (components[i] is UiButton b)
                button = b;
            if (components[i] is UiScrollView s)
                scroll = s;
        }
        if (alpha <= FadedAlpha)
            return;

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image:
                    visitor.Image(image, alpha, button);
                    break;
                case UiText text:
                    visitor.Text(text, alpha, button);
                    break;
            }
        }

        if (scroll is not null)
            visitor.BeginClip(scroll);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], alpha, ref visitor);
        if (scroll is not null)
            visitor.EndClip(scroll);
    }
}
