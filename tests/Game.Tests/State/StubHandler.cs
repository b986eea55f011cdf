using System.Net;
using System.Text;

namespace FieldClinic.Game.Tests.State;

/// <summary>An HTTP handler that answers from a function, so time requests never reach the network.</summary>
internal sealed class StubHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, Task<HttpResponseMessage>> _answer;

    public StubHandler(Func<HttpRequestMessage, HttpResponseMessage> answer)
    {
        _answer = request => Task.FromResult(answer(request));
    }

    private StubHandler(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer)
    {
        _answer = answer;
    }

    /// <summary>A handler whose answers come when the returned tasks complete.</summary>
    public static StubHandler Deferred(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer) => new(answer);

    /// <summary>A handler that fails every request as a missing network does.</summary>
    public static StubHandler Offline() => Deferred(_ => Task.FromException<HttpResponseMessage>(new HttpRequestException("offline")));

    public List<Uri> Requests { get; } = [];

    public static HttpResponseMessage Json(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (Requests)
        {
            Requests.Add(request.RequestUri!);
        }

        return _answer(request);
    }
}
