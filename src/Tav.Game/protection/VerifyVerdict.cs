namespace Tav.Game;

/// <summary>What an identity-verification answer says about the number the player typed.</summary>
public enum VerifyVerdict
{
    /// <summary>No usable answer: a failed request, or a body that is not the service's JSON.</summary>
    NoVerdict,
    /// <summary>The service confirmed this number, and the number has a readable birthday.</summary>
    Confirmed,
    /// <summary>The service is still checking ("3").</summary>
    Pending,
    /// <summary>The service refused, or confirmed some other number.</summary>
    Mismatch,
}
