namespace Pinochle.Platform.SignIn;

/// <summary>One outside provider's sign-in flow, ending in the user it reports.</summary>
public interface IProviderSignIn
{
    Task<SignInUser> SignInAsync(CancellationToken cancel);
}
