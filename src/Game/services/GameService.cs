namespace CatHop;

/// <summary>The platform game service as the desktop plays it (its sign-in outcomes come from the stand-in settings).</summary>
public sealed class GameService : GameSupportBase, ISignInStandInService
{
    private readonly SignInStandIn _signIn = new(nameof(GameService));

    SignInStandIn ISignInStandInService.SignIn => _signIn;

    public void Init() => _signIn.Init(ServiceStandInSettings.Load().GameService);
    public ServiceType GetServiceType() => ServiceType.Google;
}
