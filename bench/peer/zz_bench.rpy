# Drives the peer for bench/peer/compare.sh, inert unless BENCH_STATE is set. From the main menu it
# starts the story at once and, once the first line is shown in full (BENCH_SCREEN still or snow)
# or at once (auto: auto-forward on), keeps writing "pid frames-drawn" to BENCH_STATE; BENCH_SHOT
# names a PNG for a screenshot of that screen.
init 999 python:
    import os as _bench_os
    _bench_state = _bench_os.environ.get("BENCH_STATE")
    _bench_screen = _bench_os.environ.get("BENCH_SCREEN", "still")
    _bench = {"draws": 0, "started": False, "ready": False}

    if _bench_state:
        # As many flakes as our dust has motes at its cap, as small and faint; they fall at the snow's own
        # speeds. Made once: a screen that built it anew on each update would restart it each time.
        _bench_snow = SnowBlossom(Solid("#f2e6cc59", xysize=(6, 6)), count=int(_bench_os.environ.get("BENCH_SNOW", "300")), fast=True)

        _bench_draw_screen = renpy.display.core.Interface.draw_screen

        def _bench_count_draws(self, root_widget, fullscreen_video, draw):
            if draw:
                _bench["draws"] += 1
            return _bench_draw_screen(self, root_widget, fullscreen_video, draw)

        renpy.display.core.Interface.draw_screen = _bench_count_draws

        def _bench_on_say(event, interact=True, **kwargs):
            if event == "show_done":
                _bench["ready"] = True

        def _bench_periodic():
            if not _bench["started"] and renpy.get_screen("main_menu") is not None:
                _bench["started"] = True
                preferences.text_cps = 0
                if _bench_screen == "auto":
                    preferences.afm_enable = True
                    _bench["ready"] = True
                renpy.run(Start())
            if _bench["ready"]:
                if _bench_os.environ.get("BENCH_SHOT") and not _bench.get("shot"):
                    _bench["shot"] = renpy.screenshot(_bench_os.environ["BENCH_SHOT"])
                with open(_bench_state + ".tmp", "w") as f:
                    f.write("%d %d\n" % (_bench_os.getpid(), _bench["draws"]))
                _bench_os.replace(_bench_state + ".tmp", _bench_state)

        config.periodic_callbacks.append(_bench_periodic)
        config.all_character_callbacks.append(_bench_on_say)
        config.auto_choice_delay = 1.0
        config.has_music = _bench_os.environ.get("BENCH_MUSIC") == "on"
        if _bench_screen == "snow":
            config.overlay_screens.append("bench_snow")

screen bench_snow():
    add _bench_snow
