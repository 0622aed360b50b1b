using Pinochle.Platform.Web;
using Pinochle.WebApi;

namespace Pinochle.Game.Services;

/// <summary>Where the statistics and ranking requests go: a form post, answered with the reply's text.</summary>
public interface IGameApi
{
    string Post(IReadOnlyList<KeyValuePair<string, string>> fields);

    /// <summary>Whether a post may wait on the network, so it is made off the main thread.</summary>
    bool WaitsOnNetwork => false;
}

/// <summary>The web API at <c>PHPEndpoint</c>, over HTTP.</summary>
public sealed class HttpGameApi(FormPoster poster, string endpoint) : IGameApi
{
    public string Post(IReadOnlyList<KeyValuePair<string, string>> fields) => poster.Post(endpoint, fields);

    public bool WaitsOnNetwork => true;
}

/// <summary>The very handlers of the server, called in this process on the tables of the local database; the
/// signed-in user is the player the requests are checked against.</summary>
public sealed class InProcessGameApi(GameApiHandlers handlers) : IGameApi
{
    public string Post(IReadOnlyList<KeyValuePair<string, string>> fields) => handlers.Handle(fields, Account.user?.uid);
}
