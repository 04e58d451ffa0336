using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// idle-notice shown|cause|text — the notice over survivors idle for want of storage room: whether it is on the
/// screen, its cause ("full:buildingMaterial", "missing:parts", "none") and the words it shows ("" when hidden).
/// </summary>
public sealed class IdleNoticeQuery : ScenarioQuery
{
    public override string Name => "idle-notice";
    public override string Usage => "idle-notice shown|cause|text";
    public override string Summary => "the notice over survivors idle because a storage is full or not built: whether it shows, its cause (full:RESOURCE, missing:RESOURCE or none) and its words in the current language (\"\" when hidden)";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments is not ["shown" or "cause" or "text"]) throw UsageError("read whether it is shown, its cause or its text");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var notice = context.World.FindObjectOfType<IdleNotice>(true) ?? throw new ScenarioException("idle-notice: the screen has no idle notice");
        bool shown = notice.LabelShown && notice.GameObject.ActiveInHierarchy;
        return arguments[0] switch
        {
            "shown" => ScenarioValue.Of(shown),
            "cause" => ScenarioValue.Of(shown ? notice.shown.ToString() : "none"),
            _ => ScenarioValue.Of(shown ? notice.text?.Value ?? "" : ""),
        };
    }
}
