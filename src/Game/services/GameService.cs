namespace CatHop;

/// <summary>The platform game service as the desktop plays it (its sign-in outcomes come from the stand-in settings).</summary>
public sealed class GameService : GameSupportBase, ISignInStandInService
{
    private readonly SignInStandIn _signIn = new(nameof(GameService), "google");

    SignInStandIn ISignInStandInService.SignIn => _signIn;

    public void Init()
    {
        var settings = ServiceStandInSettings.Load();
        _signIn.Init(settings.GameService, settings.SocialTokenKey);
    }
    public ServiceType GetServiceType() => ServiceType.Google;
}
