namespace CatHop;

/// <summary>Facebook sign-in as the desktop plays it (its outcomes come from the stand-in settings).</summary>
public sealed class FacebookService : ISignInStandInService
{
    private readonly SignInStandIn _signIn = new(nameof(FacebookService));

    SignInStandIn ISignInStandInService.SignIn => _signIn;

    public void Init() => _signIn.Init(ServiceStandInSettings.Load().Facebook);
    public ServiceType GetServiceType() => ServiceType.Facebook;
}
