namespace Brimble.Core;

/// <summary>
/// A scene that misses an authored reference a kit component cannot work without. Its message names the
/// component's type, its object and the field, in one line, so the host can report it as it is.
/// </summary>
public sealed class MissingReferenceException(Type component, string field, string message) : InvalidOperationException(message)
{
    /// <summary>The type of the component whose reference is missing.</summary>
    public Type Component { get; } = component;

    /// <summary>The field as written in the component, such as <c>soundManager</c> or <c>tabs[1].tabButton</c>.</summary>
    public string Field { get; } = field;
}
