namespace KeenEye.Engine.UI;

/// <summary>How a scroll view treats its content's edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content can be pulled past an edge, harder the further it goes, and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
    /// <summary>No edges.</summary>
    Unrestricted,
}
