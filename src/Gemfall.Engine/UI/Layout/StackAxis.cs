namespace Gemfall.Engine;

/// <summary>Which way a <see cref="Stack"/> sets its children.</summary>
public enum StackAxis
{
    /// <summary>Top to bottom, in child order.</summary>
    Vertical,

    /// <summary>Left to right, in child order.</summary>
    Horizontal,

    /// <summary>All on one centre, one over the next: the only stack whose children may overlap.</summary>
    Overlay,
}
