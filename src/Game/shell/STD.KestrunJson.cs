namespace CatHop;

public sealed partial class STD
{
    /// <summary>The server's start-up switches (the public value "kestrun_json"); empty until the intro scene has fetched them.</summary>
    public string m_kestrun_json = "";
}
