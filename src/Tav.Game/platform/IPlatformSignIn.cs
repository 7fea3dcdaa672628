using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The sign-in service of a platform. No vendor SDK ships on the desktop, so the default one
/// reports that it is not available; a build that carries a vendor SDK supplies its own.
/// </summary>
public interface IPlatformSignIn
{
    bool IsAvailable { get; }
    bool IsAuthenticated { get; }
    string UserName { get; }
    void Activate();
    void Authenticate(Action<bool, string> done);
}
