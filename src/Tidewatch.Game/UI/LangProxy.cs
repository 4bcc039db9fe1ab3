using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// Keeps a label in the current language: on creation it takes its key (<see cref="key"/>, or the label's
/// authored text) and shows that key's text; every <c>LangChange</c> shows it again. A key the language table
/// does not hold reads as itself, so without the table the label keeps its authored text. The subscription
/// ends with the label.
/// </summary>
public sealed class LangProxy : Behaviour
{
    public string key = "";
    public string langKey = "";
    public Text? txt;

    protected override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt == null)
            return;
        langKey = string.IsNullOrEmpty(key) ? txt.Content : key;
        Apply();
        Send.RegisterMsg(this, SendType.LangChange, OnLangChange);
    }

    void OnLangChange(object[] _objs) => Apply();

    void Apply()
    {
        if (txt == null || txt.IsDestroyed)
            return;
        Util.SetTextFormat(txt, RefLanguage.GetValue(langKey), null);
    }
}
