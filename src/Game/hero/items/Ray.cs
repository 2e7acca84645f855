namespace Game;

/// <summary>A pooled ray effect; it lives and returns to its pool like any other effect.</summary>
public class Ray : Vfx
{
}
