/*
 * Builds the files of a small game whose two scenes carry the menus under test, and opens a
 * harness on the first of them. Create takes the run content and puts its own start and main
 * scenes into it, and the button helper writes the JSON of one button with its click call. Open
 * loads the start scene from those files and runs one frame, so a test gets a menu that has
 * already had its first step.
 */
using Lantern.Game.Battle;
using Lantern.Game.Tests.Battle;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Ui;

/// <summary>
/// The content of whole runs (<see cref="RunContent"/>, with the tutorial's rooms) with a start menu
/// and an in-game menu of named buttons wired as the shipped scenes wire them, and a notice line.
/// <see cref="Open"/> shows the start menu in a fresh game.
/// </summary>
public static class MenuContent
{
    /// <summary>
    /// The gate flag ends up in the start panel's isNeedLoginAndAntiAddiction; the main scene is
    /// the same either way.
    /// </summary>
    public static Files Create(bool gate = false)
    {
        var files = RunContent.Create();
        // With two dollar signs a value needs double braces, so the single braces stay plain JSON.
        // The flag is written out as text because a C# bool would print as True, which JSON does
        // not accept.
        files["Scenes/Start.json"] = $$"""
            {
              "objects": [{
                "name": "AllUI",
                "components": [
                  { "type": "Canvas" },
                  { "type": "MainMenuPanel", "isFormal": true, "isNeedLoginAndAntiAddiction": {{(gate ? "true" : "false")}}, "noticeText": "/AllUI/Notice" }
                ],
                "children": [
                  {{button("RestartGameButton", "MainMenuPanel", "restartGame", 0)}},
                  {{button("ContinueGameButton", "MainMenuPanel", "continueGame", 1)}},
                  {{button("PlayEducationButton", "MainMenuPanel", "playEducation", 2)}},
                  {{button("QuitButton", "MainMenuPanel", "QuitGame", 3)}},
                  {{button("LoginButton", "MainMenuPanel", "login", 4)}},
                  {{button("RetryButton", "MainMenuPanel", "Verify", 5)}},
                  { "name": "AntiAddictionHinter", "components": [{ "type": "Text" }] },
                  { "name": "Notice", "components": [{ "type": "Text" }] }
                ]
              }]
            }
            """;
        // The in-game panel starts inactive, and its buttons name the panel's own path as target
        // because the component sits there and not on AllUI.
        files["Scenes/Main.json"] = $$"""
            {
              "objects": [
                { "name": "MainSceneTransformer", "components": [{ "type": "MainSceneTransformer" }, { "type": "AudioSource", "loop": true }] },
                {
                  "name": "AllUI",
                  "components": [{ "type": "Canvas" }],
                  "children": [{
                    "name": "MenuInGamePanel", "active": false,
                    "components": [{ "type": "MenuInGamePanel" }],
                    "children": [{
                      "name": "Box",
                      "children": [
                        {{button("ContinueButton", "MenuInGamePanel", "hide", 0, "/AllUI/MenuInGamePanel")}},
                        {{button("GiveUpThisInningButton", "MenuInGamePanel", "giveUpThisInning", 1, "/AllUI/MenuInGamePanel")}},
                        {{button("EducationRestartButton", "MenuInGamePanel", "restartEducationStage", 2, "/AllUI/MenuInGamePanel")}}
                      ]
                    }]
                  }]
                },
                { "template": "BattleField" }
              ]
            }
            """;
        return files;
    }

    /// <summary>
    /// Rows are 60 apart and buttons 50 high, so row 2 lies at y 120. The component must sit on the
    /// target object, and for the start menu that is AllUI, the default.
    /// </summary>
    private static string button(string name, string component, string method, int row, string target = "/AllUI") => $$"""
        {
          "name": "{{name}}",
          "components": [{
            "type": "Button", "position": [0, {{row * 60}}], "size": [200, 50],
            "onClick": { "calls": [{ "target": "{{target}}", "component": "{{component}}", "method": "{{method}}" }] }
          }]
        }
        """;

    /// <summary>A game on the start menu, its run seeded and its preferences in memory.</summary>
    public static RunHarness Open(bool gate = false, Action<RunHarness>? before = null)
    {
        // The before action runs ahead of the scene's loading, so saves, counts or publisher
        // services set in it are there when the menu first looks. The caller disposes the harness.
        var harness = new RunHarness(Create(gate));
        before?.Invoke(harness);
        harness.World.Scenes.LoadScene(MainSceneTransformer.StartSceneName, immediately: true);
        harness.Game.Step();
        return harness;
    }
}
