namespace CatHop;

/// <summary>A shop that lists the server's items; the package detail has it rebuild them after a purchase.</summary>
internal interface IServerItemShop
{
    void SetLayout();
}
