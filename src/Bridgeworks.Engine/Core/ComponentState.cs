namespace Bridgeworks.Engine.Core;

/// <summary>Where a component stands in its lifecycle (see <see cref="Component"/>).</summary>
public enum ComponentState
{
    /// <summary>Attached to an object that has never been active: its creation step is still due.</summary>
    Attached,

    /// <summary>Its creation step has run; start-up is due before its first update.</summary>
    Created,

    /// <summary>Its start-up has run; it takes part in the steps while active and enabled.</summary>
    Started,

    /// <summary>Destroyed: it is gone from every step and list.</summary>
    Destroyed,
}
