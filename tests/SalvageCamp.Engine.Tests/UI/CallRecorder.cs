/*
 * Writes each call from a widget binding into `calls` as receiver name, method and argument, so a
 * test can compare the whole list, order included; objects are written by name.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

/// <summary>Methods for widget bindings to call; each call is written down with its argument.</summary>
public sealed class CallRecorder : Behaviour
{
    public List<string> calls = new();

    public void Ping() => calls.Add($"{Name}.Ping");
    public void TakeInt(int value) => calls.Add($"{Name}.TakeInt {value}");
    /// <summary>
    /// The invariant culture keeps 3.5 from being written as "3,5" on a machine that uses a decimal
    /// comma.
    /// </summary>
    public void TakeFloat(float value) => calls.Add(FormattableString.Invariant($"{Name}.TakeFloat {value}"));
    public void TakeString(string value) => calls.Add($"{Name}.TakeString {value}");
    public void TakeBool(bool value) => calls.Add($"{Name}.TakeBool {value}");
    public void TakePanel(GameObject panel) => calls.Add($"{Name}.TakePanel {panel.Name}");
    public void TakeButton(Button button) => calls.Add($"{Name}.TakeButton {button.Name}");
    public void TakeTransform(Transform transform) => calls.Add($"{Name}.TakeTransform {transform.GameObject.Name}");
}
