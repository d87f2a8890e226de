namespace Hearthforge.Game.Analytics;

/// <summary>How a parameter's value is typed on the wire; a parameter of <see cref="defaultType"/> is not sent.</summary>
public enum ParameterValueType
{
    defaultType = 0,
    stringType = 1,
    intType = 2,
    floatType = 3,
    doubleType = 4,
}
