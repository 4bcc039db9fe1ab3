using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// A label that counts to a number: a change of more than <see cref="skipNumLimit"/> counts from the shown
/// value to the new one over <see cref="animTime"/> seconds of game time; small changes, the first change and
/// the first change after the label was hidden show at once. The text is <see cref="headStr"/> + the value.
/// </summary>
public class AnimText : Text
{
    public string headStr = "";
    public float animTime = 0.5f;
    public float curAnimTime;
    public int targetValue;
    public int curValue;
    public int lastValue;
    public bool skipAnim = true;
    public int skipNumLimit = 3;

    public void SetHeadStr(string _headStr) => headStr = _headStr ?? "";

    public void SetAnimTime(float _animTime) => animTime = _animTime;

    public void SetTarget(int _targetValue)
    {
        if (Math.Abs((long)curValue - _targetValue) <= skipNumLimit || skipAnim)
        {
            lastValue = curValue = targetValue = _targetValue;
            curAnimTime = animTime;
            skipAnim = false;
            WriteText();
            return;
        }

        targetValue = _targetValue;
        lastValue = curValue;
        curAnimTime = 0f;
    }

    protected override void Update()
    {
        if (curAnimTime >= animTime)
            return;
        curAnimTime += Time.DeltaTime;
        curValue = ToolMgr.Instance.Lerp(lastValue, targetValue, animTime <= 0 ? 1f : curAnimTime / animTime);
        if (curAnimTime >= animTime)
            curValue = targetValue;
        WriteText();
    }

    protected override void OnDisable()
    {
        skipAnim = true;
        base.OnDisable();
    }

    void WriteText() => Content = headStr + curValue.ToString(CultureInfo.InvariantCulture);
}
