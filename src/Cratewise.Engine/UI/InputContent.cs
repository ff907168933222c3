namespace Cratewise.Engine.UI;

public enum InputContent
{
    Standard,

    /// <summary>Only digits, with a minus sign allowed first.</summary>
    Integer,
}
