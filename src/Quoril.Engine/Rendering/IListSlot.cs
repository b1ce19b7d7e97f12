namespace Quoril.Engine;

/// <summary>An item that remembers where it sits in a <see cref="SlotList{T}"/> (-1 when absent).</summary>
internal interface IListSlot
{
    int ListIndex { get; set; }
}
