namespace CatHop;

public sealed partial class Net_ST
{
    // The nickname read from the local store is what the menus show until the server says otherwise.
    partial void OnLocalNick(string nick) => STD.I.m_myNick = nick;
}
