"""The processes the play-through starts and stops by their id: the virtual screen, moto_server (the cloud store),
the service stand-in and the app itself."""

import os
import secrets
import socket
import subprocess
import time
import urllib.error
import urllib.request

# The phone window opens at 90 % of the screen, so this screen gives it its full 1080 x 1920 pixels.
SCREEN = "1200x2134x24"


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


def answers(url):
    try:
        urllib.request.urlopen(urllib.request.Request(url, method="HEAD"), timeout=1)
        return True
    except urllib.error.HTTPError:
        return True
    except OSError:
        return False


def wait_until_answers(url, what, log, seconds=60):
    end = time.monotonic() + seconds
    while not answers(url):
        if time.monotonic() > end:
            raise RuntimeError(f"{what} did not start; its log is {log}")
        time.sleep(0.1)


class Peers:
    def __init__(self, work):
        self.work = work
        self.processes = []
        self.display = None
        self.moto_url = None
        self.services_url = None
        self.bucket = "play-" + secrets.token_hex(4)
        # One random code per makers' service, given to the stand-in and the app alike.
        self.codes = {
            "BRAMBLO_USER_MANAGEMENT_ACCESS_CODE": secrets.token_hex(20),
            "BRAMBLO_BACKUP_REGISTRY_ACCESS_CODE": secrets.token_hex(20),
        }

    def _start(self, name, args, env=None):
        log = open(os.path.join(self.work, name + ".log"), "w")
        process = subprocess.Popen(args, stdout=log, stderr=subprocess.STDOUT, env=env)
        self.processes.append(process)
        return process, log.name

    def start(self, standin_dll):
        display_number = self._free_display()
        self.display = f":{display_number}"
        self._start("xvfb", ["Xvfb", self.display, "-screen", "0", SCREEN, "-nolisten", "tcp"])
        moto_port = free_port()
        _, moto_log = self._start("moto", ["moto_server", "-H", "127.0.0.1", "-p", str(moto_port)])
        standin_port = free_port()
        _, standin_log = self._start("standin", ["dotnet", standin_dll, "--port", str(standin_port)], dict(os.environ, **self.codes))
        self.moto_url = f"http://127.0.0.1:{moto_port}"
        self.services_url = f"http://127.0.0.1:{standin_port}"
        wait_until_answers(self.moto_url + "/moto-api/data.json", "moto_server", moto_log)
        wait_until_answers(self.services_url + "/reachability.php", "the service stand-in", standin_log)
        # The store's bucket is made once, as the makers' cloud has it.
        urllib.request.urlopen(urllib.request.Request(f"{self.moto_url}/{self.bucket}", method="PUT"), timeout=10)
        for _ in range(100):
            if os.path.exists(f"/tmp/.X11-unix/X{display_number}"):
                break
            time.sleep(0.1)

    @staticmethod
    def _free_display():
        number = 90
        while os.path.exists(f"/tmp/.X{number}-lock") or os.path.exists(f"/tmp/.X11-unix/X{number}"):
            number += 1
        return number

    def app_environment(self):
        """The app's settings pointed at the stand-in and moto, with random codes and keys; English system language."""
        services = self.services_url
        env = dict(os.environ, DISPLAY=self.display, LANG="en_US.UTF-8", LC_ALL="en_US.UTF-8", LANGUAGE="en_US", **self.codes)
        env.update({
            "BRAMBLO_NET_REACHABILITY_HOST": services,
            "BRAMBLO_APP_CONFIG_HOST": services,
            "BRAMBLO_API_HOST": services,
            "BRAMBLO_LANGUAGE_SERVICES_HOST": services,
            "BRAMBLO_TRANSLATION_ACCESS_TOKEN": secrets.token_hex(64),
            "BRAMBLO_TEXT_TO_SPEECH_ACCESS_TOKEN": secrets.token_hex(64),
            "BRAMBLO_CLOUD_ENDPOINT": self.moto_url,
            "BRAMBLO_CLOUD_ACCESS_KEY": "play-" + secrets.token_hex(8),
            "BRAMBLO_CLOUD_SECRET_KEY": "play-" + secrets.token_hex(16),
            "BRAMBLO_CLOUD_BUCKET": self.bucket,
        })
        env.pop("BRAMBLO_DATA_DIR", None)
        env.pop("BRAMBLO_DEVICE", None)
        return env

    def stored_keys(self):
        """The object keys in the store's bucket."""
        with urllib.request.urlopen(f"{self.moto_url}/{self.bucket}?list-type=2", timeout=10) as reply:
            text = reply.read().decode()
        return [part.split("</Key>")[0] for part in text.split("<Key>")[1:]]

    def stop(self):
        for process in reversed(self.processes):
            if process.poll() is None:
                process.terminate()
        for process in reversed(self.processes):
            try:
                process.wait(timeout=10)
            except subprocess.TimeoutExpired:
                process.kill()
                process.wait()
        self.processes.clear()


class App:
    """One run of the app on a data folder, as a phone; its log goes to the work folder."""

    def __init__(self, peers, dll, data, name):
        self.log = os.path.join(peers.work, name + ".log")
        with open(self.log, "w") as log:
            self.process = subprocess.Popen(["dotnet", dll, "--phone", "--data-dir", data], stdout=log, stderr=subprocess.STDOUT,
                                            env=peers.app_environment())

    def wait_for_exit(self, seconds):
        return self.process.wait(timeout=seconds)

    def stop(self):
        if self.process.poll() is None:
            self.process.terminate()
            try:
                self.process.wait(timeout=10)
            except subprocess.TimeoutExpired:
                self.process.kill()
                self.process.wait()
