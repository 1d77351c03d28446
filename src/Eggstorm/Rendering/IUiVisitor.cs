using Eggstorm.Platform.Ui;

namespace Eggstorm.Rendering;

/// <summary>What <see cref="UiWalk"/> hands on: each image and text with the alpha it is drawn at, and the scroll views' clips.</summary>
public interface IUiVisitor
{
    /// <param name="button">The button on the same object, whose state shades the image; null when none.</param>
    void Image(UiImage image, float alpha, UiButton? button);

    void Text(UiText text, float alpha, UiButton? button);

    /// <summary>What follows, up to <see cref="EndClip"/>, is clipped to the scroll view.</summary>
    void BeginClip(UiScrollView scroll);

    void EndClip(UiScrollView scroll);
}
