using Roadside.Engine;

namespace Roadside.Game.UI;

/// <summary>
/// The player asked to leave the game. It lives with the application, not the scene, so the host
/// that owns the window sees it whichever scene raised it; the host decides how to close.
/// </summary>
public sealed class QuitRequest
{
    public bool IsRequested { get; private set; }

    /// <summary>Raised on every request, the first and any later ones.</summary>
    public event Action? Requested;

    public static QuitRequest For(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var request = application.Platform.Get<QuitRequest>();
        if (request is null)
        {
            request = new QuitRequest();
            application.Platform.Set(request);
        }

        return request;
    }

    public void Request()
    {
        IsRequested = true;
        Requested?.Invoke();
    }
}
