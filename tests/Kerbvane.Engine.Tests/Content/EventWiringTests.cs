/*
 * Checks that event listeners written in a scene file call the right targets with the right
 * arguments. One scene wires a Showcase button to a Probe on the door and to a lamp, by id and by
 * path. The test fires both events and reads the results from the probe's counters, with one
 * run-time listener added for contrast.
 */
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class EventWiringTests : IDisposable
{
    readonly ContentSandbox _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Wired_listeners_run_with_their_arguments_and_survive_removing_the_run_time_ones()
    {
        var host = _content.Scene("Start", """
            { "objects": [
              { "name": "Button", "components": [ { "type": "Showcase", "fields": {
                  "OnFire": [
                    { "target": "#door", "component": "Probe", "method": "Hit" },
                    { "target": "#door", "component": "Probe", "method": "Say", "argument": "fired" },
                    { "target": "Lamp", "method": "SetActive", "argument": false },
                    { "target": "#door", "component": "Probe", "method": "Give", "argument": { "ref": "Lamp" } }
                  ],
                  "OnScore": [
                    { "target": "#door", "component": "Probe", "method": "Take" },
                    { "target": "#door", "component": "Probe", "method": "Take", "argument": 10 },
                    { "target": "#door", "component": "Probe", "method": "Enabled", "argument": false }
                  ] } } ] },
              { "name": "Door", "id": "door", "components": [ { "type": "Probe" } ] },
              { "name": "Lamp" }
            ] }
            """).Start();
        var scene = host.LoadScene("Start");
        var button = scene.RootObjects[0].GetComponent<Showcase>()!;
        var probe = scene.RootObjects[1].GetComponent<Probe>()!;
        var lamp = scene.RootObjects[2];
        int runtime = 0;
        button.OnFire.AddListener(() => runtime++);

        button.OnFire.Invoke();
        // Say first stores "fired" and Give then overwrites it with "Lamp", so Last also proves
        // that bindings run in file order.
        Assert.Equal((1, "Lamp", false, 1), (probe.Hits, probe.Last, lamp.ActiveSelf, runtime));

        button.OnFire.RemoveAllListeners();
        button.OnFire.Invoke();
        // The wired Hit ran again, from 1 to 2, while the removed run-time listener stayed at 1.
        Assert.Equal((2, 1), (probe.Hits, runtime));
        Assert.Equal(4, button.OnFire.Bindings.Count);

        button.OnScore.Invoke(5);
        // The Take without an argument receives the event's value 5 and the other its fixed 10, so
        // the 2 already counted becomes 17.
        Assert.Equal(2 + 5 + 10, probe.Hits);
        // A binding's "method" may also name a property: this one set Enabled to false.
        Assert.False(probe.Enabled);
    }
}
