namespace CatHop;

/// <summary>Facebook sign-in as the desktop plays it (its outcomes come from the stand-in settings).</summary>
public sealed class FacebookService : ISignInStandInService
{
    private readonly SignInStandIn _signIn = new(nameof(FacebookService), "facebook");

    SignInStandIn ISignInStandInService.SignIn => _signIn;

    public void Init()
    {
        var settings = ServiceStandInSettings.Load();
        _signIn.Init(settings.Facebook, settings.SocialTokenKey);
    }
    public ServiceType GetServiceType() => ServiceType.Facebook;
}
