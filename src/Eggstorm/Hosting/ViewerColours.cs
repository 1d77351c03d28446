using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>The colours the replay viewer and a practice draw their own controls and panels in, so both read as one.</summary>
public static class ViewerColours
{
    /// <summary>Opaque: what the recording drew at the view's foot (a banner) must not show through.</summary>
    public static readonly Color Panel = new(8, 14, 36, 255);

    /// <summary>The timeline's played part, a practice's title and countdown.</summary>
    public static readonly Color Gold = new(255, 196, 60, 255);

    public static readonly Color Label = new(240, 244, 255, 255);
}
