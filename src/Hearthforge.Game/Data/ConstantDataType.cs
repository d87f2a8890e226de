namespace Hearthforge.Game.Data;

/// <summary>How a constant's text is read.</summary>
public enum ConstantDataType
{
    None = 0,
    Int = 1,
    Float = 2,
    Bool = 3,
}
