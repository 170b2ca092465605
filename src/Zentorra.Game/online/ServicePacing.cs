using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// How a score routine waits for its reply: a look every <see cref="Modules.requestTime"/> for
/// up to <see cref="Modules.maxTime"/>, then simply until the request ends. The budget only ends
/// the looking; the request itself is never abandoned (the web client's time-out ends it).
/// </summary>
public static class ServicePacing
{
    public static IEnumerator Await(WebRequest request)
    {
        float step = Modules.requestTime;
        var wait = new WaitForSeconds(step);
        float spent = 0;
        while (!request.IsDone && spent < Modules.maxTime)
        {
            spent += step;
            yield return wait;
        }
        while (!request.IsDone) yield return null;
    }
}
