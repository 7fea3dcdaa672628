/*
 * The default sign-in service: reports itself unavailable and answers Authenticate at once with
 * failure.
 */
using Tav.Engine;

namespace Tav.Game;

public sealed class UnavailableSignIn : IPlatformSignIn
{
    public bool IsAvailable => false;
    public bool IsAuthenticated => false;
    public string UserName => "";
    public void Activate() { }
    public void Authenticate(Action<bool, string> done) => done(false, "");
}
