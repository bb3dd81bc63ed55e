using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// A throw-away sender: made fresh for one call and never attached to an object, so that only
/// the task waiting with it finds that call's reply.
/// </summary>
public class ScriptNet : Component, Net_Receiver
{
    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
    }
}
