/*
 * Ties the names used in code to rows of the text table. A constant is handed to Texts.Get, which
 * finds the scene's TextTable and looks the string up there; nothing in this class resolves or
 * formats a text. The constant's name can be changed freely in code, but its string must change
 * together with the row in the table. As compile-time constants, the strings are copied into
 * assemblies that use them, so those need a rebuild after a change.
 */
namespace Tavrenn;

/// <summary>
/// The keys of <c>content/texts.json</c> that the code names. The content check finds every constant
/// here and reports the ones the table lacks; texts named only by content need no constant.
/// </summary>
public static class TextKeys
{
    // The task list on the main screen.
    public const string TaskSlotNumber = "hud.task_slot.number";
    /// <summary>
    /// The slot number above sits under "hud.task_slot.", so searching the table for "hud.task."
    /// finds these states but not that row.
    /// </summary>
    public const string TaskWaiting = "hud.task.waiting";
    public const string TaskEnRoute = "hud.task.en_route";
    /// <summary>
    /// A row of its own, unrelated to the "process." group below: looking this key up never leads
    /// on to one of those stage names.
    /// </summary>
    public const string TaskProcess = "hud.task.process";
    public const string UnitsCounter = "hud.units_counter";
    /// <summary>
    /// If the table lacks this row, Texts.Get returns "hud.hint" itself, the button shows that, and
    /// the log gets an error line naming the key.
    /// </summary>
    public const string HintButton = "hud.hint";

    // What the units are doing, as the task list names the running stage.
    public const string ProcessDelivering = "process.delivering";
    public const string ProcessWorking = "process.working";
    public const string ProcessLooting = "process.looting";
    public const string ProcessRepair = "process.repair";
    public const string ProcessRegrouping = "process.regrouping";
    public const string ProcessExpedition = "process.expedition";

    // The popups over world objects.
    public const string RequestDefaultAction = "popup.request.default_action";
    public const string RequestInvite = "popup.request.invite";
    /// <summary>
    /// The dots only group names for the reader. "popup.required" is no key here, and a missing
    /// "popup.required.name" does not fall back to a shorter one.
    /// </summary>
    public const string RequiredName = "popup.required.name";
    public const string RequiredLevel = "popup.required.level";
    public const string RequiredLook = "popup.required.look";
    public const string RequiredMinUnits = "popup.required.min_units";
    public const string InvestProgress = "popup.invest.progress";
    /// <summary>
    /// The constant and its key use different words, so search the table for "popup.units.progress"
    /// rather than for gathering.
    /// </summary>
    public const string UnitsGathering = "popup.units.progress";
    public const string WorkPercent = "popup.work.percent";

    // Screens.
    public const string BlueprintHeader = "screen.blueprint.header";
    public const string BlueprintCraft = "screen.blueprint.craft";
    /// <summary>
    /// Not tied to one screen by its key. The end screen has a separate EndClose, so rewording this
    /// text leaves that one as it was.
    /// </summary>
    public const string ScreenClose = "screen.close";

    // The craft and upgrade screens, and the main screen's buttons that open them.
    public const string HudBuildingsButton = "hud.button.buildings";
    /// <summary>
    /// These keys live under "hud.button.", while HudRaid and HudHazard further down sit directly
    /// under "hud.", so no single button prefix covers them.
    /// </summary>
    public const string HudToolsButton = "hud.button.tools";
    public const string HudUnitsButton = "hud.button.units";
    public const string CraftBuild = "craft.build";
    public const string CraftCraft = "craft.craft";
    public const string CraftUpgrade = "craft.upgrade";
    public const string CraftLevel = "craft.level";
    /// <summary>
    /// A separate row beside "craft.level", not a variant of it. TextTable returns placeholders
    /// unfilled, so the caller has to format the result before showing it.
    /// </summary>
    public const string CraftLevelFormat = "craft.level_format";
    public const string CraftNew = "craft.new";
    public const string CraftFree = "craft.free";
    public const string CraftInProgress = "craft.in_progress";
    public const string CraftFinished = "craft.finished";
    public const string CraftDraftMissing = "craft.draft_missing";
    public const string CraftDraftLook = "craft.draft_look";
    /// <summary>
    /// Extends "craft.upgrade", which is a complete key too. Both can exist because the table is a
    /// plain string dictionary, where one key may be the beginning of another.
    /// </summary>
    public const string CraftUpgradeInfluence = "craft.upgrade.influence";
    public const string PickUpPointer = "pointer.pick_up";

    // The truck's repair screen and the end of the game.
    public const string RepairHeader = "screen.repair.header";
    /// <summary>
    /// One key per slot, written out in full. A further slot needs its own constant and its own
    /// row, as nothing here builds a key from a slot's name.
    /// </summary>
    public const string RepairSlotBattery = "screen.repair.slot.battery";
    public const string RepairSlotFuelTank = "screen.repair.slot.fuel_tank";
    public const string RepairSlotWheels = "screen.repair.slot.wheels";
    public const string RepairDone = "screen.repair.done";
    public const string RepairLook = "screen.repair.look";
    public const string EndTitle = "screen.end.title";
    public const string EndPlayTime = "screen.end.play_time";
    public const string EndBuilt = "screen.end.built";
    public const string EndCrafted = "screen.end.crafted";
    public const string EndNothing = "screen.end.nothing";
    public const string EndItemLevel = "screen.end.item_level";
    public const string EndClose = "screen.end.close";

    // The hazard zone's expedition screen.
    public const string HazardHeader = "screen.hazard.header";
    public const string HazardUnits = "screen.hazard.units";
    public const string HazardTime = "screen.hazard.time";
    public const string HazardLoot = "screen.hazard.loot";
    /// <summary>
    /// The underscore makes this a neighbour of "screen.hazard.loot", so the two texts are looked
    /// up and edited independently.
    /// </summary>
    public const string HazardLootRange = "screen.hazard.loot_range";
    public const string HazardStart = "screen.hazard.start";
    public const string HazardSuitRequired = "screen.hazard.suit_required";
    public const string HazardLook = "screen.hazard.look";

    // The buttons of the way out on the main screen.
    public const string HudRaid = "hud.raid";
    /// <summary>
    /// Shares its subject with the hazard screen above but not its prefix: renaming the
    /// "screen.hazard." rows must leave this one alone.
    /// </summary>
    public const string HudHazard = "hud.hazard";

    // The opening comic: a caption per panel and the prompt to turn to the next pair.
    public const string ComicPanel1 = "comic.panel1";
    /// <summary>
    /// Panels count from 1, and the six captions make three pairs: 1 and 2, 3 and 4, 5 and 6. Code
    /// that counts panels from zero has to add one.
    /// </summary>
    public const string ComicPanel2 = "comic.panel2";
    public const string ComicPanel3 = "comic.panel3";
    public const string ComicPanel4 = "comic.panel4";
    public const string ComicPanel5 = "comic.panel5";
    public const string ComicPanel6 = "comic.panel6";
    public const string ComicTapToContinue = "comic.tap_to_continue";

    // The notice about the save.
    public const string SaveNoticeTitle = "notice.save.title";
    public const string SaveNoticeOk = "notice.save.ok";
    public const string SaveUnreadableSetAside = "notice.save.unreadable_set_aside";
    public const string SaveUnreadableKept = "notice.save.unreadable_kept";
    public const string SaveFailed = "notice.save.failed";
    public const string SaveFolderUnwritable = "notice.save.folder_unwritable";
    /// <summary>
    /// Easily confused with SaveUnreadableBackupOffer, which uses the same words in another order.
    /// Swapping them compiles, and with both rows present no error is logged, so the wrong notice
    /// would simply appear.
    /// </summary>
    public const string SaveBackupUnreadable = "notice.save.backup_unreadable";
    public const string SaveUnreadableBackupOffer = "notice.save.unreadable_backup_offer";
    public const string SaveMissingBackupOffer = "notice.save.missing_backup_offer";
    public const string SaveNoticeContinue = "notice.save.continue";
    public const string SaveNoticeNewGame = "notice.save.new_game";

    // How long ago, for the backup offer.
    public const string ElapsedFewSeconds = "elapsed.few_seconds";
    /// <summary>
    /// Singular and plural are separate rows because neither Texts nor TextTable looks at a number.
    /// The caller picks the form: this one for 1 minute, ElapsedMinutes for 5.
    /// </summary>
    public const string ElapsedMinute = "elapsed.minute";
    public const string ElapsedMinutes = "elapsed.minutes";
    public const string ElapsedHour = "elapsed.hour";
    public const string ElapsedHours = "elapsed.hours";
    public const string ElapsedDay = "elapsed.day";
    public const string ElapsedDays = "elapsed.days";

    // The pause menu and its confirmations.
    public const string MenuTitle = "menu.title";
    public const string MenuResume = "menu.resume";
    public const string MenuSettings = "menu.settings";
    public const string MenuControls = "menu.controls";
    public const string MenuRestore = "menu.restore";
    public const string MenuNewGame = "menu.new_game";
    public const string MenuSaveAndQuit = "menu.save_and_quit";
    public const string MenuConfirmNewGame = "menu.confirm_new_game";
    public const string MenuConfirmNewGameYes = "menu.confirm_new_game_yes";
    public const string MenuCancel = "menu.cancel";
    public const string MenuBack = "menu.back";
    /// <summary>
    /// The constants of this group begin with Backups, but their keys stay under "menu.", together
    /// with the rest of the pause menu.
    /// </summary>
    public const string BackupsNone = "menu.backups.none";
    public const string BackupsEntry = "menu.backups.entry";
    public const string BackupsConfirm = "menu.backups.confirm";
    public const string BackupsConfirmYes = "menu.backups.confirm_yes";

    // The settings screen.
    public const string SettingsTitle = "settings.title";
    public const string SettingsMusic = "settings.music";
    public const string SettingsSounds = "settings.sounds";
    public const string SettingsVibrations = "settings.vibrations";
    public const string SettingsMasterVolume = "settings.master_volume";
    /// <summary>
    /// Differs from "settings.music", which is a row of its own. The sound pair is also spelled
    /// unevenly, "settings.sounds" against "settings.sound_volume", and the table must match both
    /// exactly.
    /// </summary>
    public const string SettingsMusicVolume = "settings.music_volume";
    public const string SettingsSoundVolume = "settings.sound_volume";
    public const string SettingsUiScale = "settings.ui_scale";
    public const string SettingsFullscreen = "settings.fullscreen";
    public const string SettingsQuality = "settings.quality";
    public const string SettingsFrameRate = "settings.frame_rate";
    public const string SettingsOn = "settings.on";
    public const string SettingsOff = "settings.off";
    public const string SettingsPercent = "settings.percent";
    /// <summary>
    /// The choices hang below "settings.quality", the key of the setting itself, so removing rows
    /// by that prefix would take the setting's label along.
    /// </summary>
    public const string SettingsQualityAuto = "settings.quality.auto";
    public const string SettingsQualityHigh = "settings.quality.high";
    public const string SettingsQualityLow = "settings.quality.low";
    public const string SettingsFrameRateValue = "settings.frame_rate.value";
    public const string SettingsFrameRateNone = "settings.frame_rate.none";

    // The controls screen: what each key does, and the keys' names.
    public const string ControlsTitle = "controls.title";
    public const string ControlsHint = "controls.hint";
    public const string ControlsPressKey = "controls.press_key";
    public const string ControlsUnbound = "controls.unbound";
    public const string ControlsReset = "controls.reset";
    public const string ActionMenu = "action.menu";
    public const string ActionPanUp = "action.pan_up";
    public const string ActionPanDown = "action.pan_down";
    public const string ActionPanLeft = "action.pan_left";
    public const string ActionPanRight = "action.pan_right";
    public const string ActionZoomIn = "action.zoom_in";
    public const string ActionZoomOut = "action.zoom_out";
    /// <summary>
    /// Spelled "centre" in the key as well; a table row spelled "center" would not be found.
    /// </summary>
    public const string ActionCentreCamp = "action.centre_camp";
    public const string ActionSpeed1 = "action.speed1";
    public const string ActionSpeed2 = "action.speed2";
    public const string ActionSpeed3 = "action.speed3";
    public const string ActionSave = "action.save";
    public const string ActionFullscreen = "action.fullscreen";
    /// <summary>
    /// Only keys with a word for a name are listed. Letters and digits have no constant here, so
    /// code that shows one must get its label another way.
    /// </summary>
    public const string KeySpace = "key.space";
    public const string KeyEscape = "key.escape";
    public const string KeyEnter = "key.enter";
    public const string KeyTab = "key.tab";
    public const string KeyBackspace = "key.backspace";
    public const string KeyLeftShift = "key.left_shift";
    public const string KeyRightShift = "key.right_shift";
    public const string KeyLeftControl = "key.left_control";
    public const string KeyRightControl = "key.right_control";
    public const string KeyLeftAlt = "key.left_alt";
    public const string KeyRightAlt = "key.right_alt";
    public const string KeyUp = "key.up";
    public const string KeyDown = "key.down";
    public const string KeyLeft = "key.left";
    public const string KeyRight = "key.right";
    public const string KeyPlus = "key.plus";
    public const string KeyMinus = "key.minus";
    public const string KeyPageUp = "key.page_up";
    public const string KeyPageDown = "key.page_down";
    public const string KeyHome = "key.home";
    public const string KeyEnd = "key.end";
    public const string KeyInsert = "key.insert";
    public const string KeyDelete = "key.delete";
    /// <summary>
    /// The keypad has its own rows beside KeyPlus, KeyMinus and KeyEnter, so the controls screen
    /// can tell two keys with the same sign apart.
    /// </summary>
    public const string KeyKeypadPlus = "key.keypad_plus";
    public const string KeyKeypadMinus = "key.keypad_minus";
    public const string KeyKeypadEnter = "key.keypad_enter";

    // The main screen's menu, speed and survivors.
    public const string HudMenu = "hud.menu";
    public const string HudSpeed = "hud.speed";
    public const string SurvivorsTitle = "hud.survivors.title";
    /// <summary>
    /// The constant is singular but its key is under the plural "hud.survivors.", next to the
    /// title.
    /// </summary>
    public const string SurvivorIdle = "hud.survivors.idle";
    public const string SurvivorBusy = "hud.survivors.busy";

    // Short notices about what happened off screen.
    public const string NoticeSaved = "notice.saved";
    /// <summary>
    /// These short notices share the "notice." prefix with the save notices, whose keys continue
    /// with "save."; "notice.saved" belongs here, though a search for "notice.save" finds it too.
    /// </summary>
    public const string NoticeUnitJoined = "notice.unit_joined";
    public const string NoticeTaskDone = "notice.task_done";
    public const string NoticeBlueprint = "notice.blueprint";
    public const string NoticeLevelDone = "notice.level_done";
    public const string NoticeToolCrafted = "notice.tool_crafted";
    public const string NoticeBuildingBuilt = "notice.building_built";
    public const string NoticeExpeditionBack = "notice.expedition_back";
    public const string NoticeSectorOpen = "notice.sector_open";
    public const string NoticeSilent = "notice.silent";

    // Why a pressed button does nothing.
    public const string DisabledNeedMore = "disabled.need_more";
    /// <summary>
    /// The caller chooses the reason. A new one needs a constant here and a row in the table, or
    /// the player reads the bare key instead of an explanation.
    /// </summary>
    public const string DisabledTasksFull = "disabled.tasks_full";
}
