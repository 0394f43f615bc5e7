namespace Sightseer.Engine.Scene;

/// <summary>A member of a <see cref="SlotList{T}"/>: remembers its slot, -1 while it is not listed.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}
