using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.RefData;

/// <summary>The game's table registry: start-up loads every table here, one after another.</summary>
public sealed class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    public void InitBasic()
    {
    }

    /// <summary>
    /// Loads the sixteen start-up tables in their fixed order, waiting for each (so frames run in between),
    /// then the optional language table.
    /// </summary>
    public IEnumerator Init()
    {
        Log.Info("RefDataMgr Init Start!!!");
        var routines = new List<IEnumerator>
        {
            Co_LoadGeneric(RefFloor.cacheMap),
            Co_LoadGeneric(RefProduct.cacheMap),
            Co_LoadGeneric(RefUnits.cacheMap),
            Co_LoadGeneric(RefWorld.cacheMap),
            Co_LoadGeneric(RefMap.cacheMap),
            Co_LoadGeneric(RefCEO.cacheMap),
            Co_LoadGeneric(RefCEOSkill.cacheMap),
            Co_LoadGeneric(RefBoost.cacheMap),
            Co_LoadGeneric(RefShop.cacheMap),
            Co_LoadGeneric(RefMission.cacheMap),
            Co_LoadGeneric(RefSpin.cacheMap),
            Co_LoadGeneric(RefUpgrade.cacheMap),
            Co_LoadGeneric(RefAchievement.cacheMap),
            Co_LoadGeneric(RefTipGift.cacheMap),
            Co_LoadGeneric(RefTipGuide.cacheMap),
            Co_LoadGeneric(RefTipNews.cacheMap),
        };
        foreach (var routine in routines)
        {
            // In a window the tables share each loading frame with the beach's build.
            while (SpareTime.Available && !LoadingShare.Left(LoadingShare.WindowMs))
                yield return null;
            yield return CoDelegator.StartRoutine(routine);
        }

        Log.Info("RefDataMgr Init End!!!");
        while (SpareTime.Available && !LoadingShare.Left(LoadingShare.WindowMs))
            yield return null;
        yield return CoDelegator.StartRoutine(Co_LoadLanguage());
    }

    /// <summary>
    /// Loads the language table when the game ships one, then applies the chosen language once. Without
    /// the table every text keeps its authored (English) wording.
    /// </summary>
    public IEnumerator Co_LoadLanguage()
    {
        var name = D2TableMgr.TableName<RefLanguage>();
        if (!Resources.Exists(LocalAssetMgr.basic_refdata + name))
        {
            Log.Info("No language table, texts stay in English");
            yield break;
        }

        yield return CoDelegator.StartRoutine(Co_LoadGeneric(RefLanguage.cacheMap));
        RefLanguage.CurLang = RefLanguage.ChooseLanguage();
    }

    /// <summary>Empties every table and forgets the language, so a test can load its own rows.</summary>
    internal static void ResetTables()
    {
        RefFloor.cacheMap.Clear();
        RefProduct.cacheMap.Clear();
        RefUnits.cacheMap.Clear();
        RefWorld.cacheMap.Clear();
        RefMap.cacheMap.Clear();
        RefCEO.cacheMap.Clear();
        RefCEOSkill.cacheMap.Clear();
        RefBoost.cacheMap.Clear();
        RefShop.cacheMap.Clear();
        RefMission.cacheMap.Clear();
        RefSpin.cacheMap.Clear();
        RefUpgrade.cacheMap.Clear();
        RefAchievement.cacheMap.Clear();
        RefTipGift.cacheMap.Clear();
        RefTipGuide.cacheMap.Clear();
        RefTipNews.cacheMap.Clear();
        RefSign.cacheMap.Clear();
        RefTask.cacheMap.Clear();
        RefLanguage.cacheMap.Clear();
        RefLanguage.ResetLanguage();
        RefBase.lineValue = null;
        pendings = 0;
    }
}
