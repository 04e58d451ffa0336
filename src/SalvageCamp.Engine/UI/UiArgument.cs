namespace SalvageCamp.Engine.UI;

/// <summary>What a widget binding passes to the method it calls.</summary>
public enum UiArgument
{
    None,
    Int,
    Float,
    String,
    Bool,
    /// <summary>A scene object, or its transform or component when the method asks for one.</summary>
    Object,
    /// <summary>The widget's new value: a slider's number, a toggle's state.</summary>
    EventValue,
}
