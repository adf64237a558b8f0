namespace Shoal.Protocol.Rules;

/// <summary>Where a timed event stands by the clock; the numbers order the event popup's tabs.</summary>
public enum EventState
{
    Event_Empty = 0,
    Event_No_Show = 1,
    Event_Ready = 2,
    Event_Open = 3,
    Event_Closed = 4,
}
