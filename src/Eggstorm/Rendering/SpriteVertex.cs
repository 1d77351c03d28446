using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eggstorm.Rendering;

/// <summary>One corner of a sprite batch's quad as GL reads it: position, texture coordinates, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SpriteVertex
{
    public float X, Y, Z;
    public float U, V;
    public Color Color;
}
