namespace Eggstorm.Art.Shapes;

/// <summary>A 2D shape given by its signed distance (negative inside), in design units.</summary>
public interface IShape
{
    /// <summary>Signed distance from the point to the outline; negative inside.</summary>
    float Distance(float x, float y);

    /// <summary>A box that holds the whole shape.</summary>
    Box Bounds { get; }
}
