using System.Text.Json.Serialization;

namespace Lantern.Tools.Autoplay;

/// <summary>What one autoplay session did (one game, or several summed); printed as one JSON line.</summary>
public sealed class AutoplayReport
{
    [JsonPropertyName("games")] public int Games { get; set; } = 1;
    [JsonPropertyName("turns")] public int Turns { get; set; }
    [JsonPropertyName("rooms")] public int Rooms { get; set; }
    [JsonPropertyName("runs")] public int Runs { get; set; }
    [JsonPropertyName("playerDeaths")] public int PlayerDeaths { get; set; }
    [JsonPropertyName("enemiesKilled")] public int EnemiesKilled { get; set; }

    /// <summary>The furthest chapter and stage a run reached, runs won, generated rooms entered, keys obtained, rooms left unfinished after too many turns.</summary>
    [JsonPropertyName("maxChapter")] public int MaxChapter { get; set; }
    [JsonPropertyName("maxStage")] public int MaxStage { get; set; }
    [JsonPropertyName("wins")] public int Wins { get; set; }
    [JsonPropertyName("roomsGenerated")] public int RoomsGenerated { get; set; }
    [JsonPropertyName("keys")] public int Keys { get; set; }
    [JsonPropertyName("roomsAbandoned")] public int RoomsAbandoned { get; set; }

    /// <summary>Enemies destroyed without dying (skull piles collapsing, skeletons crumbling, coffins burst open), each counted for its room's goal.</summary>
    [JsonPropertyName("enemiesGoneWithoutDying")] public int EnemiesGoneWithoutDying { get; set; }

    /// <summary>Keys that started no turn (the bot waited instead).</summary>
    [JsonPropertyName("keysIgnored")] public int KeysIgnored { get; set; }

    /// <summary>Turns a sleeping player lost that waited while the in-game menu was open.</summary>
    [JsonPropertyName("sleepingTurnsHeldByMenu")] public int SleepingTurnsHeldByMenu { get; set; }

    /// <summary>Percentage shields opened by name (each must close when its turn ends).</summary>
    [JsonPropertyName("shieldsOpened")] public int ShieldsOpened { get; set; }

    /// <summary>Battle figures raised by name for a turn and lowered again.</summary>
    [JsonPropertyName("battleFigureChanges")] public int BattleFigureChanges { get; set; }

    /// <summary>Objects whose names were checked to be their own in their room.</summary>
    [JsonPropertyName("namesChecked")] public int NamesChecked { get; set; }

    /// <summary>Floors seen drawn with the lit material.</summary>
    [JsonPropertyName("litFloors")] public int LitFloors { get; set; }

    /// <summary>Floors seen lit by a light (not those that never go dark), each checked to list exactly the lights that reach it.</summary>
    [JsonPropertyName("floorsLit")] public int FloorsLit { get; set; }

    [JsonPropertyName("abilitiesInvoked")] public int AbilitiesInvoked { get; set; }
    [JsonPropertyName("abilityNamesShown")] public int AbilityNamesShown { get; set; }
    [JsonPropertyName("abilityLinesDrawn")] public int AbilityLinesDrawn { get; set; }
    /// <summary>Objects the abilities' effects put on the battlefield (puddles, replacements, potions).</summary>
    [JsonPropertyName("objectsCreated")] public int ObjectsCreated { get; set; }
    /// <summary>Statuses that took hold (merged and refused ones do not count), and how many kinds of status did.</summary>
    /// <summary>Props picked up, thrown, potions smeared and relics taken by the player.</summary>
    [JsonPropertyName("propsPickedUp")] public int PropsPickedUp { get; set; }
    [JsonPropertyName("propsThrown")] public int PropsThrown { get; set; }
    [JsonPropertyName("potionsSmeared")] public int PotionsSmeared { get; set; }
    [JsonPropertyName("relicsTaken")] public int RelicsTaken { get; set; }

    /// <summary>Gold-coin pedestals (and other scenery with a gold price) paid for by bumping into them.</summary>
    [JsonPropertyName("goldCoinPurchases")] public int GoldCoinPurchases { get; set; }
    [JsonPropertyName("statusesApplied")] public int StatusesApplied { get; set; }
    [JsonPropertyName("statusKinds")] public int StatusKinds => StatusKindNames.Count;

    /// <summary>The classes of the statuses that took hold.</summary>
    [JsonIgnore] public SortedSet<string> StatusKindNames { get; } = new(StringComparer.Ordinal);

    /// <summary>Effects of abilities that took place, and how many kinds of effect did (their classes apart).</summary>
    [JsonPropertyName("effectsTaken")] public int EffectsTaken { get; set; }
    [JsonPropertyName("effectKinds")] public int EffectKinds => EffectKindNames.Count;
    [JsonIgnore] public SortedSet<string> EffectKindNames { get; } = new(StringComparer.Ordinal);

    /// <summary>The kinds of status and effect of the rules (their classes) that never took hold or place in these games.</summary>
    public IReadOnlyList<string> KindsNotSeen()
    {
        var rules = typeof(Lantern.Game.Abilities.Ability).Assembly.GetTypes().Where(t => !t.IsAbstract);
        var statuses = rules.Where(t => t.IsSubclassOf(typeof(Lantern.Game.Abilities.Statuses.BaseStatus))).Select(t => t.Name).Where(n => !StatusKindNames.Contains(n));
        var effects = rules.Where(t => t.IsSubclassOf(typeof(Lantern.Game.Abilities.Effections.Effection))).Select(t => t.Name).Where(n => !EffectKindNames.Contains(n));
        return [.. statuses.Concat(effects).Order(StringComparer.Ordinal)];
    }
    [JsonPropertyName("exceptions")] public int Exceptions { get; set; }

    /// <summary>Times the start menu was shown and a run started from it.</summary>
    [JsonPropertyName("startMenus")] public int StartMenus { get; set; }

    /// <summary>Times the in-game menu was opened (a run given up from it).</summary>
    [JsonPropertyName("inGameMenus")] public int InGameMenus { get; set; }

    /// <summary>Runs given up from the in-game menu.</summary>
    [JsonPropertyName("givenUp")] public int GivenUp { get; set; }

    /// <summary>Runs saved from the in-game menu ("保存并返回主菜单").</summary>
    [JsonPropertyName("saved")] public int Saved { get; set; }

    /// <summary>Saved runs taken up again with the start menu's 继续游戏.</summary>
    [JsonPropertyName("continued")] public int Continued { get; set; }

    /// <summary>End panels of finished runs left by their buttons.</summary>
    [JsonPropertyName("endPanels")] public int EndPanels { get; set; }

    /// <summary>Times the settings were opened from the start menu (the animation speed changed each time).</summary>
    [JsonPropertyName("settingsOpened")] public int SettingsOpened { get; set; }

    /// <summary>Times the room's role handbook was opened with its key, and the cards it showed (each checked against the room).</summary>
    [JsonPropertyName("handbookOpened")] public int HandbookOpened { get; set; }
    [JsonPropertyName("handbookCards")] public int HandbookCards { get; set; }

    /// <summary>Pictures dropped on package places with the pointer (the weapon taken off and put on again).</summary>
    [JsonPropertyName("packageDrops")] public int PackageDrops { get; set; }

    /// <summary>Carried props dropped on a direction button and used on the role there.</summary>
    [JsonPropertyName("propsUsedByDrop")] public int PropsUsedByDrop { get; set; }

    /// <summary>Props lying next to the player dragged (their direction button's picture) into a free package place.</summary>
    [JsonPropertyName("dragsFromNeighbour")] public int DragsFromNeighbour { get; set; }

    /// <summary>Props lying underfoot dragged (the self button's picture) into a free package place.</summary>
    [JsonPropertyName("dragsFromUnderfoot")] public int DragsFromUnderfoot { get; set; }

    /// <summary>A prop lying underfoot and a carried one changed places (either picture dragged onto the other's place): the carried one went to lie underfoot.</summary>
    [JsonPropertyName("swapsUnderfoot")] public int SwapsUnderfoot { get; set; }

    /// <summary>Carried throwables dropped on a throw button toward an enemy in line: they flew.</summary>
    [JsonPropertyName("throwsByDrop")] public int ThrowsByDrop { get; set; }

    /// <summary>Equipment lying next to the player dragged onto the weapon or armor place and put on.</summary>
    [JsonPropertyName("floorEquips")] public int FloorEquips { get; set; }

    /// <summary>Carried throwables made to hurt dropped on the self button with nothing underfoot: laid down there.</summary>
    [JsonPropertyName("propsLaidDown")] public int PropsLaidDown { get; set; }

    /// <summary>Carried throwables dropped on the direction button of an enemy beside the player: tossed onto it with the throw figures.</summary>
    [JsonPropertyName("shortThrowsByDrop")] public int ShortThrowsByDrop { get; set; }

    /// <summary>Throwables lying underfoot whose picture was dropped on the direction button of an enemy beside: tossed onto it.</summary>
    [JsonPropertyName("shortThrowsFromFloor")] public int ShortThrowsFromFloor { get; set; }

    /// <summary>Carried props dropped on a direction button toward an empty floor: put down there (and dragged back).</summary>
    [JsonPropertyName("propsPutBeside")] public int PropsPutBeside { get; set; }

    /// <summary>Props lying underfoot dragged onto the direction button of an empty floor beside: moved there.</summary>
    [JsonPropertyName("lyingPropsMoved")] public int LyingPropsMoved { get; set; }

    /// <summary>Pinned cards of carried throwables that showed a smearing put on them while they were up.</summary>
    [JsonPropertyName("cardsRedrawn")] public int CardsRedrawn { get; set; }

    /// <summary>Cards of carried props shown with Tab.</summary>
    [JsonPropertyName("carriedCardsShown")] public int CarriedCardsShown { get; set; }

    /// <summary>Handbook cards pinned with a right click and closed with their close button.</summary>
    [JsonPropertyName("cardsPinned")] public int CardsPinned { get; set; }

    /// <summary>Keys pressed on menus.</summary>
    [JsonPropertyName("menuKeys")] public int MenuKeys { get; set; }

    /// <summary>Errors and failed assertions logged (exceptions are counted on their own), content problems included.</summary>
    [JsonPropertyName("errors")] public int Errors { get; set; }
    /// <summary>
    /// With --save-every: the saves taken to check a round trip (two each: before throwing the
    /// battlefield away and after continuing it), the continues, and the round trips whose two files
    /// differed. The saves and continues of the menus are counted apart ("saved", "continued").
    /// </summary>
    [JsonPropertyName("saves")] public int Saves { get; set; }
    [JsonPropertyName("continues")] public int Continues { get; set; }
    [JsonPropertyName("roundTripMismatches")] public int RoundTripMismatches { get; set; }
    /// <summary>Warnings logged (a template asked for by a name no file has, a file kept aside ...).</summary>
    [JsonPropertyName("warnings")] public int Warnings { get; set; }

    /// <summary>Content files the start-up check read, and the problems it found (each counted among the errors too).</summary>
    [JsonPropertyName("contentFiles")] public int ContentFiles { get; set; }
    [JsonPropertyName("contentProblems")] public int ContentProblems { get; set; }

    /// <summary>One-shot sounds the rules asked for, each taken off the queue in the frame that asked for it.</summary>
    [JsonPropertyName("sounds")] public int Sounds { get; set; }

    /// <summary>The most sounds waiting on the queue after a step; above 0 means the queue is not emptied.</summary>
    [JsonPropertyName("soundQueuePeak")] public int SoundQueuePeak { get; set; }

    /// <summary>Turns played by clicking the battle screen's direction and self buttons, status icons seen with their numbers, and cards shown for the cell under a resting pointer.</summary>
    [JsonPropertyName("hudButtonsPressed")] public int HudButtonsPressed { get; set; }
    [JsonPropertyName("statusIconsSeen")] public int StatusIconsSeen { get; set; }
    [JsonPropertyName("cardsShown")] public int CardsShown { get; set; }

    /// <summary>End panels whose health line had a point per health sample of the run, and times the player's figures were opened and checked.</summary>
    [JsonPropertyName("healthCharts")] public int HealthCharts { get; set; }
    /// <summary>Runs left whose record (turns of every room, health samples) was checked against the room on screen.</summary>
    [JsonPropertyName("runRecords")] public int RunRecords { get; set; }
    /// <summary>Rooms left whose goal panel was checked against the key.</summary>
    [JsonPropertyName("goalPanels")] public int GoalPanels { get; set; }
    [JsonPropertyName("figurePanels")] public int FigurePanels { get; set; }
    /// <summary>Of those, the times Escape closed them (and opened no in-game menu).</summary>
    [JsonPropertyName("figurePanelsClosedByEscape")] public int FigurePanelsClosedByEscape { get; set; }
    /// <summary>Times the pointer went from a cell it rested on straight onto a carried prop's picture and that prop's card showed.</summary>
    [JsonPropertyName("cardsAfterCellToPicture")] public int CardsAfterCellToPicture { get; set; }
    /// <summary>Carried props chosen with a number key and thrown by a throw button.</summary>
    [JsonPropertyName("throwButtonThrows")] public int ThrowButtonThrows { get; set; }

    /// <summary>Throws by button left for a later turn because something else lay under the pointer at the button.</summary>
    [JsonPropertyName("throwButtonsNotUnderPointer")] public int ThrowButtonsNotUnderPointer { get; set; }

    /// <summary>Status icons whose card a click kept up and a second click closed.</summary>
    [JsonPropertyName("statusCardsPinned")] public int StatusCardsPinned { get; set; }

    /// <summary>Statuses whose card the card key reached after the carried props' (and then went on to none).</summary>
    [JsonPropertyName("statusCardsByKey")] public int StatusCardsByKey { get; set; }

    /// <summary>Throws by button not tried because the throw buttons were hidden (the first tutorial stages).</summary>
    [JsonPropertyName("throwButtonsHidden")] public int ThrowButtonsHidden { get; set; }

    /// <summary>Cells marked as reached on the flying throw's button, summed over the throws by button.</summary>
    [JsonPropertyName("throwFlightCellsMarked")] public int ThrowFlightCellsMarked { get; set; }

    /// <summary>The bot's turns by the rule that chose them (kill, dodge, strike, wait, corridor, approach, loot, find, leave, wander).</summary>
    [JsonPropertyName("decisions")] public SortedDictionary<string, int> Decisions { get; } = new(StringComparer.Ordinal);

    [JsonPropertyName("turnsPerSecond")] public double TurnsPerSecond { get; set; }

    /// <summary>The managed heap after a full collection at the end of the session, in MiB (the whole process's, when several games play at once).</summary>
    [JsonPropertyName("heapMiB")] public double HeapMiB { get; set; }

    /// <summary>The first exception's message and stack trace, for standard error (not in the JSON line).</summary>
    [JsonIgnore] public string? FirstException { get; set; }

    /// <summary>The managed heap (MiB, after a full collection) every so many turns, when asked for.</summary>
    [JsonIgnore] public List<(int Turn, double MiB)> HeapSamples { get; } = [];

    /// <summary>The first error's message, for standard error (not in the JSON line).</summary>
    [JsonIgnore] public string? FirstError { get; set; }

    /// <summary>The first warning's message, for standard error (not in the JSON line).</summary>
    [JsonIgnore] public string? FirstWarning { get; set; }

    /// <summary>Why the session stopped early, if it did (a turn that never came back, a run that would not start).</summary>
    [JsonIgnore] public string? Stuck { get; set; }

    /// <summary>Where the first save, continued and saved again, differed from itself; null when none did.</summary>
    [JsonIgnore] public string? FirstMismatch { get; set; }

    /// <summary>
    /// The reports of games played at once, summed: <see cref="Games"/> counts them, and the turns a
    /// second are all games' turns over <paramref name="wallClockSeconds"/>, the time they took together.
    /// </summary>
    public static AutoplayReport Sum(IReadOnlyList<AutoplayReport> games, double wallClockSeconds)
    {
        var sum = new AutoplayReport { Games = games.Sum(g => g.Games) };
        foreach (var g in games)
        {
            sum.Turns += g.Turns;
            sum.Rooms += g.Rooms;
            sum.Runs += g.Runs;
            sum.PlayerDeaths += g.PlayerDeaths;
            sum.EnemiesKilled += g.EnemiesKilled;
            (sum.MaxChapter, sum.MaxStage) = (g.MaxChapter, g.MaxStage).CompareTo((sum.MaxChapter, sum.MaxStage)) > 0 ? (g.MaxChapter, g.MaxStage) : (sum.MaxChapter, sum.MaxStage);
            sum.Wins += g.Wins;
            sum.RoomsGenerated += g.RoomsGenerated;
            sum.Keys += g.Keys;
            sum.RoomsAbandoned += g.RoomsAbandoned;
            sum.EnemiesGoneWithoutDying += g.EnemiesGoneWithoutDying;
            sum.KeysIgnored += g.KeysIgnored;
            sum.SleepingTurnsHeldByMenu += g.SleepingTurnsHeldByMenu;
            sum.ShieldsOpened += g.ShieldsOpened;
            sum.BattleFigureChanges += g.BattleFigureChanges;
            sum.NamesChecked += g.NamesChecked;
            sum.LitFloors += g.LitFloors;
            sum.FloorsLit += g.FloorsLit;
            sum.AbilitiesInvoked += g.AbilitiesInvoked;
            sum.AbilityNamesShown += g.AbilityNamesShown;
            sum.AbilityLinesDrawn += g.AbilityLinesDrawn;
            sum.ObjectsCreated += g.ObjectsCreated;
            sum.PropsPickedUp += g.PropsPickedUp;
            sum.PropsThrown += g.PropsThrown;
            sum.PotionsSmeared += g.PotionsSmeared;
            sum.RelicsTaken += g.RelicsTaken;
            sum.GoldCoinPurchases += g.GoldCoinPurchases;
            sum.StatusesApplied += g.StatusesApplied;
            sum.StatusKindNames.UnionWith(g.StatusKindNames);
            sum.EffectsTaken += g.EffectsTaken;
            sum.EffectKindNames.UnionWith(g.EffectKindNames);
            sum.Exceptions += g.Exceptions;
            sum.StartMenus += g.StartMenus;
            sum.InGameMenus += g.InGameMenus;
            sum.GivenUp += g.GivenUp;
            sum.Saved += g.Saved;
            sum.Continued += g.Continued;
            sum.EndPanels += g.EndPanels;
            sum.SettingsOpened += g.SettingsOpened;
            sum.HandbookOpened += g.HandbookOpened;
            sum.HandbookCards += g.HandbookCards;
            sum.CardsPinned += g.CardsPinned;
            sum.CarriedCardsShown += g.CarriedCardsShown;
            sum.PackageDrops += g.PackageDrops;
            sum.PropsUsedByDrop += g.PropsUsedByDrop;
            sum.DragsFromNeighbour += g.DragsFromNeighbour;
            sum.DragsFromUnderfoot += g.DragsFromUnderfoot;
            sum.SwapsUnderfoot += g.SwapsUnderfoot;
            sum.PropsLaidDown += g.PropsLaidDown;
            sum.ThrowsByDrop += g.ThrowsByDrop;
            sum.FloorEquips += g.FloorEquips;
            sum.ShortThrowsByDrop += g.ShortThrowsByDrop;
            sum.ShortThrowsFromFloor += g.ShortThrowsFromFloor;
            sum.PropsPutBeside += g.PropsPutBeside;
            sum.LyingPropsMoved += g.LyingPropsMoved;
            sum.CardsRedrawn += g.CardsRedrawn;
            sum.MenuKeys += g.MenuKeys;
            sum.Errors += g.Errors;
            sum.Saves += g.Saves;
            sum.Continues += g.Continues;
            sum.RoundTripMismatches += g.RoundTripMismatches;
            sum.FirstMismatch ??= g.FirstMismatch;
            sum.Warnings += g.Warnings;
            sum.ContentFiles += g.ContentFiles;
            sum.ContentProblems += g.ContentProblems;
            sum.Sounds += g.Sounds;
            sum.HudButtonsPressed += g.HudButtonsPressed;
            sum.StatusIconsSeen += g.StatusIconsSeen;
            sum.CardsShown += g.CardsShown;
            sum.HealthCharts += g.HealthCharts;
            sum.RunRecords += g.RunRecords;
            sum.GoalPanels += g.GoalPanels;
            sum.FigurePanels += g.FigurePanels;
            sum.FigurePanelsClosedByEscape += g.FigurePanelsClosedByEscape;
            sum.CardsAfterCellToPicture += g.CardsAfterCellToPicture;
            sum.ThrowButtonThrows += g.ThrowButtonThrows;
            sum.ThrowButtonsNotUnderPointer += g.ThrowButtonsNotUnderPointer;
            sum.ThrowButtonsHidden += g.ThrowButtonsHidden;
            sum.StatusCardsPinned += g.StatusCardsPinned;
            sum.StatusCardsByKey += g.StatusCardsByKey;
            sum.ThrowFlightCellsMarked += g.ThrowFlightCellsMarked;
            foreach (var (rule, turns) in g.Decisions)
            {
                sum.Decisions[rule] = sum.Decisions.GetValueOrDefault(rule) + turns;
            }

            sum.SoundQueuePeak = Math.Max(sum.SoundQueuePeak, g.SoundQueuePeak);
            sum.FirstException ??= g.FirstException;
            sum.FirstError ??= g.FirstError;
            sum.FirstWarning ??= g.FirstWarning;
            sum.Stuck ??= g.Stuck;
            sum.HeapMiB = Math.Max(sum.HeapMiB, g.HeapMiB);
        }

        // every game weighs the same heap (one process), so the first game's samples stand for all
        sum.HeapSamples.AddRange(games.Count > 0 ? games[0].HeapSamples : []);

        sum.TurnsPerSecond = Math.Round(sum.Turns / Math.Max(wallClockSeconds, 1e-9), 1);
        return sum;
    }
}
