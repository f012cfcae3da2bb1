namespace Spinhook.Engine.Physics;

/// <summary>Is handed the pairs of shapes a <see cref="BoxGrid"/> finds with touching boxes.</summary>
internal interface IShapePairs
{
    void Meet(ColliderShape a, ColliderShape b);
}
