using System.Net;
using System.Text;

namespace Game.Tests.Services;

/// <summary>The remote configuration's transport in tests: every request gets the answer the test chose; nothing goes to a network.</summary>
internal sealed class ConfigAnswers : HttpMessageHandler
{
    private int _requests;

    public Func<HttpResponseMessage> answer { get; set; } = () => Json("{}");

    public int requests => _requests;

    public static HttpResponseMessage Json(string json) => new(HttpStatusCode.OK) { Content = new StringContent(json, Encoding.UTF8, "application/json") };

    public static HttpResponseMessage Status(HttpStatusCode code) => new(code);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _requests);
        return Task.FromResult(answer());
    }
}
