using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// Presents a newly built treatment line: its model stands on the card's stage, idling. Models are taken
/// from the pool once and kept on the stage for later showings.
/// </summary>
public sealed class NewFloorWindow : BaseWindowWrapper<NewFloorWindow>
{
    public const string ModelFolder = "Modles";
    const string CloneSuffix = "(Clone)";

    Transform? stage;
    Button? btnOK;
    int floorPosition;

    public FloorInfo? FloorInfo { get; private set; }

    /// <summary>The model shown now (null when its template is missing).</summary>
    public GameObject? Model { get; private set; }

    public Animator? ModelAnimator { get; private set; }

    /// <summary>"Chicken_3": the floor's animal type and its product.</summary>
    public static string ModelName(FloorInfo floor) =>
        floor.FactoryType + "_" + floor.GetProductID().ToString(CultureInfo.InvariantCulture);

    protected override void InitCtrl()
    {
        stage = Util.GetChildControl<Transform>(GameObject, "Root/Model");
        btnOK = Util.GetChildControl<Button>(GameObject, "Root/btnOK");
    }

    public void SetData(FloorInfo? floor)
    {
        if (floor == null)
        {
            Log.Error("FloorInfo is null!");
            return;
        }

        FloorInfo = floor;
        floorPosition = floor.GetFloorID();
        ShowModel(floor);
        if (hasOpen)
            SetIdle();
    }

    void ShowModel(FloorInfo floor)
    {
        Model = null;
        ModelAnimator = null;
        if (stage == null)
            return;
        var name = ModelName(floor);
        foreach (var child in stage.Children)
        {
            if (!child.GameObject.Name.EndsWith(CloneSuffix, StringComparison.Ordinal))
                continue; // the stage markers
            var match = child.GameObject.Name == name + CloneSuffix;
            Util.SetExpandActive(child.GameObject, match);
            if (match)
                Model = child.GameObject;
        }

        Model ??= PlaceModel(name, floor.RefFloor.TipModel);
        ModelAnimator = Model?.GetComponentInChildren<Animator>(true);
    }

    GameObject? PlaceModel(string name, int tipModel)
    {
        var go = ObjectPool.Instance.Get(ModelFolder, name, stage, false);
        if (go == null)
            return null;
        var marker = stage!.Find("Model_" + tipModel.ToString(CultureInfo.InvariantCulture));
        go.Transform.LocalPosition = marker?.LocalPosition ?? Vector3.Zero;
        go.Transform.LocalRotation = marker?.LocalRotation ?? Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.SetLayerRecursively(Layers.UI);
        return go;
    }

    protected override void OnOpen() => SetIdle();

    // A model whose template is missing has no animator to set.
    void SetIdle() => ModelAnimator?.SetBool("IsIdle", true);

    protected override void InitMsg() => WhileOpen.Listen(btnOK?.OnClick, OnOKClick);

    void OnOKClick()
    {
        // An ad build has already shown an ad; the first floor of a beach never shows one.
        if (floorPosition > 1 && FloorInfo is { IsAdUnlock: false })
            AdManager.Instance.ShowInterstitialAD();
        FloorInfo = null;
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
    }
}
