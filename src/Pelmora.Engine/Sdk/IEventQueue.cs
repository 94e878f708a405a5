namespace Pelmora.Engine;

/// <summary>Where the SDK stand-ins put the events a real SDK would send.</summary>
public interface IEventQueue
{
    void Append(SdkEvent e);
}
