/*
 * Checks on a headless host that the two web components can be reached through their static
 * Instance and that their scene objects sit in the persistent scene.
 */
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Net;

namespace Carrom.Tests.Net;

public class WebComponentsOnTheHostTests
{
    [Fact]
    public void The_web_request_component_lives_on_its_own_object_that_survives_scene_loads()
    {
        var host = HeadlessHost.Create();
        using var http = new HttpClient();

        var sender = WebHttpRequest.Create(host, http, action => action());

        Assert.Same(sender, WebHttpRequest.Instance);
        // The owning object is looked up by the component's type name, so Create has to name it
        // that way.
        var owner = host.Scenes.PersistentScene.FindRoot(nameof(WebHttpRequest));
        Assert.NotNull(owner);
        Assert.Same(sender, owner.GetComponent<WebHttpRequest>());
    }

    [Fact]
    public void The_client_log_keeps_its_start_up_object_across_scene_loads()
    {
        var host = HeadlessHost.Create();
        using var http = new HttpClient();
        var owner = new SceneObject(host, "Splash");

        // Here the test supplies the object, and the component has to bring that existing owner
        // into the persistent scene.
        var log = owner.AddComponent(new HttpClientLog(http, action => action(), () => "http://127.0.0.1:1/", _ => { }));
        host.RunFrame(1f / 60f);

        Assert.Same(log, HttpClientLog.Instance);
        Assert.Contains(owner, host.Scenes.PersistentScene.Roots);
    }
}
