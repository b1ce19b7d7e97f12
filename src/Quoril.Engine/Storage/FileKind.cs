namespace Quoril.Engine;

/// <summary>What a path names, as far as reading and writing it is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>A regular file: the only kind that is ever read or copied.</summary>
    Regular,
    Directory,
    /// <summary>A FIFO, a device, a socket or a link that leads nowhere: opening it may block or never end.</summary>
    Special,
}
